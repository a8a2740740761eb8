using System.Numerics;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Editor;

/// <summary>The editor's scene: a camera straight above the level, the game's light and sky, and the editor itself.</summary>
public static class EditorScene
{
    /// <summary>Half the height of ground the camera sees, in units.</summary>
    public const float ViewHalfHeight = 10f;

    /// <summary>Builds the scene in <paramref name="engine"/>, whose screen size is set, and opens the workspace's level.</summary>
    public static LevelEditor Open(Engine engine, LevelWorkspace workspace)
    {
        var sun = engine.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.Attach<DirectionalLight>();
        light.Color = new Color(1f, 0.97f, 0.9f, 1f);
        light.Intensity = 1f;
        var sky = engine.CreateObject("Sky").Attach<Sky>();
        sky.ZenithColor = new Color(0.3f, 0.56f, 0.88f, 1f);
        sky.HorizonColor = new Color(0.8f, 0.9f, 0.96f, 1f);
        sky.FogStart = 200f;
        sky.FogEnd = 400f;
        var cameraObject = engine.CreateObject("Editor Camera");
        cameraObject.Tag = Camera.PrimaryCameraTag;
        var camera = cameraObject.Attach<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ViewHalfHeight;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 100f;
        camera.ClearColor = new Color(0.35f, 0.55f, 0.35f, 1f);
        // The side panel covers the right of the screen: the level is centred in what is left.
        float unitsPerPixel = 2f * ViewHalfHeight / Math.Max(1, engine.Rendering.ScreenHeight);
        float shift = LevelEditor.PanelWidth / 2f * unitsPerPixel;
        var level = MenuManager.LevelPosition;
        cameraObject.Transform.Position = new Vector3(level.X + shift, 40f, level.Z + 1.5f);
        cameraObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var editor = engine.CreateObject("Level Editor").Attach<LevelEditor>();
        editor.View = camera;
        editor.Open(workspace);
        return editor;
    }
}
