using System.Numerics;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.SettingsUi;

/// <summary>
/// A 540×960 screen with an overlay canvas drawn at scale 1 (one canvas unit is one pixel, origin at
/// the centre for centred anchors), driven through the primary pointer at 50 frames a second.
/// </summary>
internal sealed class PointerPanel
{
    public const float Frame = 0.02f;
    public static readonly Vector2 Centre = new(270f, 480f);

    public PointerPanel()
    {
        Host = new HeadlessHost(new EngineOptions { Log = Log }, Frame);
        Engine.Rendering.SetScreenSize(540, 960);
        Canvas = Engine.CreateObject("Canvas").Attach<Canvas>();
        Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
    }

    public Log Log { get; } = new() { Sink = null };

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Canvas Canvas { get; }

    /// <summary>An inert element of <paramref name="size"/> pixels centred on the screen, with a hit-taking image; add components, then <see cref="Add"/> it.</summary>
    public static SceneObject Element(string name, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Attach<UiRect>().ExtraSize = size;
        obj.Attach<Image>();
        return obj;
    }

    public T Add<T>(SceneObject obj, Transform? parent = null) where T : class
    {
        Engine.Add(obj, parent ?? Canvas.Transform);
        return obj.Find<T>()!;
    }

    public static void Set(object target, string field, object? value) =>
        (FieldMap.Of(target.GetType()).Find(field) ?? throw new ArgumentException($"{target.GetType().Name} has no authored field '{field}'.")).Set(target, value);

    public void Press(Vector2 at) => Host.Step(e => e.Input.Script.PressPointer(at));

    public void Move(Vector2 to) => Host.Step(e => e.Input.Script.MovePointer(to));

    public void Release() => Host.Step(e => e.Input.Script.ReleasePointer());

    public void Run(float seconds) => Host.Run((int)MathF.Round(seconds / Frame));
}
