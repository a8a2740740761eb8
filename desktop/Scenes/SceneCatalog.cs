using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop.Scenes;

/// <summary>The scene list the window runs: the content folder's <c>scenes.json</c>.</summary>
public static class SceneCatalog
{
    /// <summary>Adds every listed scene to the engine; a content problem comes back as one message naming file, place and reason.</summary>
    public static bool TryAddTo(Engine engine, string contentDirectory, out ContentLibrary? library, out string? error)
    {
        error = null;
        library = null;
        try
        {
            library = new ContentLibrary(contentDirectory);
            library.RegisterScenes(engine);
            engine.Input.Settings = InputSettings.FromContent(library, engine.Log);
            return true;
        }
        catch (ContentException e)
        {
            error = e.Message;
            return false;
        }
    }
}
