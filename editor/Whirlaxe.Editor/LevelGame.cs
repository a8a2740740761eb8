using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Levels;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Editor;

/// <summary>
/// The game, in an engine of its own, playing one level: the content's first scene with the menu's
/// catalogue holding only that level. The caller's shared state is handed back once it is made.
/// </summary>
internal sealed class LevelGame
{
    /// <summary>The game on <paramref name="contentRoot"/> playing <paramref name="levelFile"/>; <paramref name="prepare"/> sees the engine before the scene loads (a host gives it its drawing).</summary>
    public LevelGame(string contentRoot, string levelFile, string dataDirectory, int? seed, int width, int height, Action<Engine>? prepare = null)
    {
        var caller = ProcessWide.Engine;
        Engine = new Engine(new EngineOptions { Seed = seed, DataDirectory = dataDirectory, Log = new Log { Sink = null } });
        try
        {
            prepare?.Invoke(Engine);
            var library = new ContentLibrary(contentRoot);
            library.RegisterScenes(Engine);
            Engine.Input.Settings = InputSettings.FromContent(library, Engine.Log);
            Engine.Rendering.SetScreenSize(width, height);
            var level = library.LoadTemplate(levelFile);
            Engine.Scenes.Load(library.ListScenes()[0]);
            Menu = Engine.FindFirst<MenuManager>(includeInactive: true)
                ?? throw new InvalidDataException("the game's first scene has no menu to play the level from");
            Menu.levels = new List<ObjectTemplate> { level };
            StageCount = level.Build().Find<LevelManager>()?.subLevels.Count ?? 0;
        }
        finally
        {
            if (caller is not null)
                ProcessWide.MakeCurrent(caller);
        }
    }

    public Engine Engine { get; }

    public MenuManager Menu { get; }

    /// <summary>The level's stages, as its refreshed list has them.</summary>
    public int StageCount { get; }
}
