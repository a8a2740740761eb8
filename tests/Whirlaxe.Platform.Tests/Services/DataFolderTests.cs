/*
 * Checks how the data folder is chosen: an explicit path, then the environment variable, then a
 * per-user folder that depends on the platform. Resolve takes the variable lookup and the Windows
 * flag as arguments, so its tests need not change the process environment; the last test goes
 * through a whole engine.
 */
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Platform.Tests.Services;

public class DataFolderTests
{
    /// <summary>
    /// An empty variable counts as unset and a relative XDG path is passed over, so the fourth row
    /// ends up under HOME.
    /// </summary>
    [Theory]
    [InlineData("/explicit", "/from-env", "/xdg", "/home/ann", false, "/explicit")]
    [InlineData(null, "/from-env", "/xdg", "/home/ann", false, "/from-env")]
    [InlineData(null, null, "/xdg", "/home/ann", false, "/xdg/whirlaxe")]
    [InlineData(null, "", "relative/xdg", "/home/ann", false, "/home/ann/.config/whirlaxe")]
    [InlineData(null, null, null, "/home/ann", false, "/home/ann/.config/whirlaxe")]
    public void Resolve_PrefersExplicitThenEnvironmentThenUserConfig(string? explicitFolder, string? dataDir, string? xdg, string? home, bool windows, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = dataDir,
            ["XDG_CONFIG_HOME"] = xdg,
            ["HOME"] = home,
        };
        Assert.Equal(expected, DataFolder.Resolve(explicitFolder, name => environment.GetValueOrDefault(name), windows));
    }

    [Fact]
    public void Resolve_OnWindows_UsesAppDataWhirlaxe()
    {
        var folder = DataFolder.Resolve(null, name => name == "APPDATA" ? "/roaming" : null, windows: true);
        Assert.Equal(Path.Combine("/roaming", "Whirlaxe"), folder);
    }

    [Fact]
    public void Resolve_WithoutHomeVariable_FallsBackToTheUserProfile()
    {
        var folder = DataFolder.Resolve(null, _ => null, windows: false);
        // The profile path differs between machines, so only its being rooted and its ending are
        // checked.
        Assert.True(Path.IsPathRooted(folder), folder);
        Assert.EndsWith(Path.Combine(".config", "whirlaxe"), folder);
    }

    [Fact]
    public void EngineDataDirectory_WinsOverTheEnvironment()
    {
        using var folder = new TempFolder();
        var engine = new Engine(new EngineOptions { DataDirectory = folder.Path, Log = new Log { Sink = null } });
        Assert.Equal(folder.Path, engine.Device.DataDirectory);
        Assert.Equal(folder.Path, engine.Device.Preferences.Folder);
    }
}
