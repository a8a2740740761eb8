using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// Something an interface draws: a tinted element on its object's rectangle. Graphics with
/// <see cref="TakesHits"/> set take pointer hits, unless a <see cref="UiGroup"/> above them lets
/// hits through. Inside a canvas a graphic gets a <see cref="Ui.UiRect"/> if it has none.
/// </summary>
public abstract class Graphic : Component
{
    // Authored names, as content files write them.
    [Authored] private Color color = Color.White;
    [Authored] private bool takesHits = true;

    /// <summary>The tint to draw with, before the opacity of the groups above.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether pointer hits may land on this graphic.</summary>
    public bool TakesHits
    {
        get => takesHits;
        set => takesHits = value;
    }

    /// <summary>The rectangle on the same object; null for a world-space label.</summary>
    public UiRect? UiRect { get; private set; }

    /// <summary>The nearest canvas among the object and its ancestors; null in world space.</summary>
    public Canvas? Canvas => FindAbove<Canvas>();

    /// <summary>The screen area drawing and hits are cut to (a rectangle mask above), or null.</summary>
    public Rect? ClipRect { get; internal set; }

    /// <summary>The screen pixels the graphic covers.</summary>
    public Rect ScreenRect => UiRect?.GetScreenRect(Canvas?.EventCamera) ?? default;

    /// <summary>Screen pixels per canvas unit at this graphic, its own and its ancestors' scale included.</summary>
    public float PixelsPerUnit => PixelsPerUnitWith(null);

    /// <summary><see cref="PixelsPerUnit"/>, given the <see cref="ScreenRect"/> when the caller has it already.</summary>
    internal float PixelsPerUnitWith(Rect? screenRect)
    {
        if (UiRect is null)
            return 1f;
        float height = UiRect.Rect.Height;
        if (height > 0f)
            return (screenRect ?? ScreenRect).Height / height;
        return Canvas?.EventCamera is null ? Transform.WorldScale.Y : Canvas.ScaleFactor;
    }

    /// <summary>The colour to draw with: the tint with the opacity of the groups above.</summary>
    public Color DrawColor => color.WithAlpha(color.A * UiGroup.AlphaAt(Transform));

    /// <summary>Whether a player could see it: enabled on an active object, not fully transparent, not scaled to nothing.</summary>
    public virtual bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled || DrawColor.A <= 0f)
                return false;
            if (UiRect is null)
                return true;
            var area = ScreenRect;
            if (ClipRect is { } clip)
                area = Rect.Intersect(clip, area);
            return area.Width > 0f && area.Height > 0f;
        }
    }

    /// <summary>Whether a pointer hit may land here now: it takes hits, is active, and no group above lets hits through.</summary>
    public bool CanBeHit => takesHits && IsActiveAndEnabled && UiRect is not null && UiGroup.BlocksHitsAt(Transform);

    /// <summary>Takes the object's rectangle; inside a canvas, adds one if there is none.</summary>
    protected override void OnCreate()
    {
        UiRect = Find<UiRect>();
        if (UiRect is null && Canvas is not null)
            UiRect = SceneObject.Attach<UiRect>();
    }
}
