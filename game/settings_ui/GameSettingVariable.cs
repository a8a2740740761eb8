using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.SettingsUi;

/// <summary>
/// Designer-filled game settings. The running game reads only <see cref="debugMode"/>; the store
/// identifier and the frame-rate choices are carried for the build and tools (the game runs at the
/// menu's fixed 60 frames per second).
/// </summary>
public sealed class GameSettingVariable : AssetRecord
{
    // Game Settings
    public string description = "";

    /// <summary>The app's identifier on the iOS store.</summary>
    public string AppID = "Insert Apple App ID";

    // Quality Settings
    public bool customFrameRate;

    /// <summary>Frame-rate preset; shown only while <see cref="customFrameRate"/> is set.</summary>
    public TARGET_FPS targetFrameRate = TARGET_FPS._60;

    /// <summary>Custom frames per second; shown only while <see cref="customFrameRate"/> is set.</summary>
    public int customFPS = 30;

    // Debug Settings
    /// <summary>Debug build: show the debug console button.</summary>
    public bool debugMode;

    public bool showFPS;
}
