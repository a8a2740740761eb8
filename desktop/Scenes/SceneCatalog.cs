using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop.Scenes;

/// <summary>The scene list the window runs.</summary>
public static class SceneCatalog
{
    public static void AddTo(Engine engine)
    {
        engine.Scenes.Add("showroom", ShowroomScene.Build);
    }
}
