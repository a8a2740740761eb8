/*
 * Runs the editor for a test over a private copy of the content folder, so what the test saves
 * lands in that copy. The constructor copies the content, lets the test alter it, then builds
 * engine, workspace and editor in that order and runs one frame. Input is scripted: a gesture sets
 * the pointer or key state, and a frame must run for the editor to act on it.
 */
using System.Numerics;
using Whirlaxe.Authoring;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Tests;

namespace Whirlaxe.Editor.Tests;

/// <summary>The editor, headless at 1280×800, on a copy of the shipped content, driven by the pointer and keys.</summary>
internal sealed class EditorFixture : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LevelWorkspace _workspace;

    public EditorFixture(string levelFile, Action<string>? prepareContent = null)
    {
        Content = Path.Combine(_folder.Path, "content");
        LevelTemplateRefresh.CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), Content);
        // Runs before the workspace opens, so the editor's first read sees the altered files.
        prepareContent?.Invoke(Content);
        Engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, DataDirectory = _folder.File("data") });
        Engine.Rendering.SetScreenSize(1280, 800);
        _workspace = new LevelWorkspace(Content, levelFile);
        Editor = EditorScene.Open(Engine, _workspace);
        Frame();
    }

    public string Content { get; }

    public Engine Engine { get; }

    public LevelEditor Editor { get; }

    private InputScript Input => Engine.Input.Script;

    public string FileText(string path) => File.ReadAllText(Path.Combine(Content, path));

    public void Frame() => Engine.Frame(1f / 60f);

    /// <summary>Presses on the item at <paramref name="path"/>, drags it to <paramref name="to"/> (relative to the level) over a few frames and lets go.</summary>
    public void Drag(string path, Vector3 to)
    {
        var from = Editor.Document.Find(path)!.Position;
        Input.PressPointer(Editor.ScreenOf(from));
        Frame();
        // Moves at a quarter, half, three quarters and the full way; ScreenOf is asked anew each
        // time, so the pointer follows the view as it then stands.
        for (int i = 1; i <= 4; i++)
        {
            Input.MovePointer(Editor.ScreenOf(Vector3.Lerp(from, to, i / 4f)));
            Frame();
        }
        Input.ReleasePointer();
        Frame();
    }

    public void Press(Key key, bool control = false)
    {
        // Control goes down before the key and up after it, so the key's frame sees both held.
        if (control)
            Input.PressKey(Key.LeftControl);
        Input.PressKey(key);
        Frame();
        Input.ReleaseKey(key);
        if (control)
            Input.ReleaseKey(Key.LeftControl);
        Frame();
    }

    public void Dispose()
    {
        _workspace.Dispose();
        _folder.Dispose();
    }
}
