using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Platform.Tests.Ui;

/// <summary>An engine with a 540×960 screen and one overlay canvas of reference 1080×1920 (scale 0.5).</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Engine = new Engine(new EngineOptions { Log = Log });
        Engine.Rendering.SetScreenSize(540, 960);
        Canvas = Engine.CreateObject("Canvas").Attach<Canvas>();
    }

    public Log Log { get; } = new() { Sink = null };

    public Engine Engine { get; }

    public Canvas Canvas { get; }

    /// <summary>A child rectangle with the given layout (canvas units) under <paramref name="parent"/> or the canvas.</summary>
    public UiRect Rect(string name, Vector2 size, Vector2? anchorOffset = null, Transform? parent = null,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = new SceneObject(name);
        var rect = obj.Attach<UiRect>();
        rect.AnchorLow = rect.AnchorHigh = anchor ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.ExtraSize = size;
        rect.AnchorOffset = anchorOffset ?? Vector2.Zero;
        Engine.Add(obj, parent ?? Canvas.Transform);
        return rect;
    }

    /// <summary>A hit-taking image centred at <paramref name="centre"/> (canvas units from the canvas centre).</summary>
    public Image Image(string name, Vector2 size, Vector2? centre = null, Transform? parent = null) =>
        Rect(name, size, centre, parent).SceneObject.Attach<Image>();

    public void Frame(Action<Platform.Input.InputScript>? input = null)
    {
        input?.Invoke(Engine.Input.Script);
        Engine.Frame(1f / 60f);
    }
}
