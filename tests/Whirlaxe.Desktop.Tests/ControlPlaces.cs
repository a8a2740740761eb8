using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// Where the controls of a shipped scene stand in a 540×960 window, read from the scene itself on a
/// headless engine, so a window test clicks where a person sees each one, shown or not yet.
/// </summary>
public sealed class ControlPlaces : IDisposable
{
    public const int Width = 540, Height = 960;

    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host;

    public ControlPlaces(string scene)
    {
        var content = new ContentLibrary(WindowRun.ShippedContent);
        _host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null }, DataDirectory = _folder.Path });
        _host.Engine.Rendering.SetScreenSize(Width, Height);
        content.RegisterScenes(_host.Engine);
        _host.Engine.Scenes.Load(scene);
        _host.Run(2);
    }

    /// <summary>The centre of the object at <paramref name="path"/> in window pixels from the top-left.</summary>
    public (int X, int Y) Centre(string path)
    {
        var found = _host.Engine.Objects.Where(o => o.Transform.Path == path).ToList();
        Assert.True(found.Count == 1, $"{found.Count} objects at '{path}'");
        // A panel not shown yet is laid out once it and everything above it are on.
        for (var t = found[0].Transform; t is not null; t = t.Parent)
            t.SceneObject.Switch(true);
        _host.Run(1);
        var centre = found[0].Find<UiRect>()!.GetScreenRect(found[0].FindAbove<Canvas>()?.EventCamera).Center;
        return ((int)MathF.Round(centre.X), (int)MathF.Round(Height - centre.Y));
    }

    /// <summary>Turns the wheel at (x, y) as <see cref="DrivenWindow.Wheel"/> does in the window, so the places read after it are where the scrolled lists show them.</summary>
    public void Wheel(int x, int y, int notches)
    {
        _host.Step(e =>
        {
            e.Input.Script.MovePointer(new System.Numerics.Vector2(x, Height - y));
            for (int i = 0; i < Math.Abs(notches); i++)
                e.Input.Script.Scroll(Math.Sign(notches));
        });
        _host.Run(1);
    }

    public void Dispose() => _folder.Dispose();
}
