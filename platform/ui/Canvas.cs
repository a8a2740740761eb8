using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// The root of an interface: its object's rectangle covers the screen, in canvas units of
/// <see cref="ScaleFactor"/> pixels each. A screen-overlay canvas sits in pixel space (world
/// x, y are screen pixels, origin bottom-left); a camera canvas stands on a plane
/// <see cref="PlaneDistance"/> in front of <see cref="WorldCamera"/> and fills its view.
/// Drawing model for the renderer: <see cref="EventSystem.Canvases"/> in draw order, and for each
/// canvas <see cref="CollectGraphics"/> in draw order (hierarchy order; later draws over earlier).
/// A canvas below another canvas is part of the outer one and takes its mode and scale.
/// </summary>
public sealed class Canvas : Component
{
    // Authored names, as content files write them.
    [Authored] private CanvasPlacement placement;
    [Authored] private Camera? worldCamera;
    [Authored] private float planeDistance = 100f;
    [Authored] private int sortingOrder;
    [Authored] private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    [Authored] private Vector2 referenceResolution = new(1080f, 1920f);
    [Authored] private float matchWidthOrHeight = 0.5f;
    [Authored] private float scaleFactor = 1f;

    private readonly List<Graphic> _graphics = new();
    // The tree's version the list was collected at; a mask's clip follows the layout, so with a mask the list is collected every time.
    private int _collectedAt = -1;
    private bool _masked;
    private UiRect _rect = null!;

    /// <summary>Whether the canvas overlays the screen or stands in front of a camera; a nested canvas reads its root's.</summary>
    public CanvasPlacement Placement
    {
        get => IsRoot ? placement : RootCanvas.Placement;
        set => placement = value;
    }

    /// <summary>The camera an <see cref="CanvasPlacement.InFrontOfCamera"/> canvas stands in front of; a nested canvas reads its root's.</summary>
    public Camera? WorldCamera
    {
        get => IsRoot ? worldCamera : RootCanvas.WorldCamera;
        set => worldCamera = value;
    }

    /// <summary>How far in front of <see cref="WorldCamera"/> a camera canvas stands, in world units.</summary>
    public float PlaneDistance
    {
        get => planeDistance;
        set => planeDistance = value;
    }

    /// <summary>Canvases draw in rising order; among equals, in the order they were enabled.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value)
                return;
            sortingOrder = value;
            if (IsActiveAndEnabled && IsRoot)
                Engine.EventSystem.Resort(this);
        }
    }

    /// <summary>How <see cref="ScaleFactor"/> is chosen: authored, or from the screen against <see cref="ReferenceResolution"/>.</summary>
    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set => scaleMode = value;
    }

    /// <summary>The screen size in pixels the layout was made for, when scaling with the screen; at that size a canvas unit is one pixel.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value;
    }

    /// <summary>0 scales by width alone, 1 by height alone, between them a blend (in log space).</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = value;
    }

    /// <summary>Pixels per canvas unit at the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRoot)
                return RootCanvas.ScaleFactor;
            return scaleMode == CanvasScaleMode.ConstantPixelSize
                ? scaleFactor
                : ComputeScaleFactor(ScreenSize, referenceResolution, matchWidthOrHeight);
        }
        set => scaleFactor = value;
    }

    /// <summary>The camera screen conversions of this canvas go through; null for an overlay.</summary>
    public Camera? EventCamera => Placement == CanvasPlacement.InFrontOfCamera ? WorldCamera : null;

    /// <summary>The outermost canvas this one belongs to (itself at the top).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.Find<Canvas>() is { } outer)
                    root = outer;
            return root;
        }
    }

    /// <summary>True for an outermost canvas; a nested one is laid out and drawn as part of its root.</summary>
    public bool IsRoot => RootCanvas == this;

    /// <summary>The canvas's own rectangle, which the layout sizes to cover the screen.</summary>
    public UiRect UiRect => _rect;

    /// <summary>The screen's width and height in pixels, as the renderer reports them.</summary>
    public Vector2 ScreenSize => new(Engine.Rendering.ScreenWidth, Engine.Rendering.ScreenHeight);

    /// <summary>The scale factor that maps <paramref name="reference"/> onto <paramref name="screen"/>.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
            return 1f;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>
    /// The visible graphics of this canvas in draw order, with their clip rectangles set. The list
    /// is collected again once the scene's tree has changed (and each time under a mask) and reused
    /// otherwise; read it before the next call.
    /// </summary>
    public IReadOnlyList<Graphic> CollectGraphics()
    {
        int version = SceneObject.Engine?.TreeVersion ?? -1;
        if (version >= 0 && version == _collectedAt && !_masked)
            return _graphics;
        _graphics.Clear();
        _masked = false;
        if (IsActiveAndEnabled)
            Collect(Transform, null);
        _collectedAt = version;
        return _graphics;
    }

    /// <summary>Poses the canvas on the screen and lays out every rectangle in it.</summary>
    public void UpdateLayout()
    {
        if (!IsRoot)
            return;
        // A root reads its own settings: every canvas is laid out each frame, and the properties would look for the root again.
        var screen = ScreenSize;
        float scale = scaleMode == CanvasScaleMode.ConstantPixelSize ? scaleFactor : ComputeScaleFactor(screen, referenceResolution, matchWidthOrHeight);
        var size = screen / scale;
        if (_rect.ExtraSize != size || _rect.Pivot != new Vector2(0.5f, 0.5f))
        {
            _rect.ExtraSize = size;
            _rect.Pivot = new Vector2(0.5f, 0.5f);
        }
        var camera = placement == CanvasPlacement.InFrontOfCamera ? worldCamera : null;
        if (camera is null)
        {
            SetPose(new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f), Quaternion.Identity, scale);
        }
        else
        {
            var centre = camera.ScreenToWorldPoint(new Vector3(screen.X * 0.5f, screen.Y * 0.5f, planeDistance));
            var right = camera.ScreenToWorldPoint(new Vector3(screen.X * 0.5f + 1f, screen.Y * 0.5f, planeDistance));
            SetPose(centre, camera.Transform.Rotation, Vector3.Distance(centre, right) * scale);
        }
        _rect.ApplyLayout();
    }

    /// <summary>Takes the object's rectangle, adding one if it has none.</summary>
    protected override void OnCreate()
    {
        _rect = Find<UiRect>() ?? SceneObject.Attach<UiRect>();
    }

    /// <summary>Registers a root canvas with the event system and lays it out at once.</summary>
    protected override void OnEnable()
    {
        if (!IsRoot)
            return;
        Engine.EventSystem.Register(this);
        UpdateLayout();
    }

    /// <summary>Takes the canvas off the event system's draw and hit list.</summary>
    protected override void OnDisable() => Engine.EventSystem.Unregister(this);

    private void SetPose(Vector3 position, Quaternion rotation, float scale)
    {
        var t = Transform;
        if (t.Position != position)
            t.Position = position;
        if (t.Rotation != rotation)
            t.Rotation = rotation;
        var scale3 = new Vector3(scale, scale, scale);
        if (t.LocalScale != scale3)
            t.LocalScale = scale3;
    }

    private void Collect(Transform t, Rect? clip)
    {
        var obj = t.SceneObject;
        if (!obj.IsOnInTree)
            return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ClipMask { IsActiveAndEnabled: true, UiRect: { } maskRect })
            {
                _masked = true;
                var area = maskRect.GetScreenRect(EventCamera);
                clip = clip is { } outer ? Rect.Intersect(outer, area) : area;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled && graphic.UiRect is not null)
            {
                graphic.ClipRect = clip;
                _graphics.Add(graphic);
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], clip);
    }
}
