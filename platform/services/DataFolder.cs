namespace Whirlaxe.Platform.Services;

/// <summary>Where the preferences and analytics files live.</summary>
public static class DataFolder
{
    /// <summary>
    /// Environment variable that overrides the user's configuration folder. Each test process that makes engines points
    /// it at a temporary folder of its own, and the window tests give every program they start its own.
    /// </summary>
    public const string EnvironmentVariable = "WHIRLAXE_DATA_DIR";

    /// <summary>
    /// An explicit folder when given; else <c>WHIRLAXE_DATA_DIR</c>; else <c>%APPDATA%\Whirlaxe</c> on
    /// Windows and <c>$XDG_CONFIG_HOME/whirlaxe</c> (or <c>~/.config/whirlaxe</c>) elsewhere. The folder may not exist yet.
    /// </summary>
    public static string Resolve(string? explicitFolder = null) =>
        Resolve(explicitFolder, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    /// <summary>As <see cref="Resolve(string?)"/>, reading the environment through <paramref name="environment"/>.</summary>
    public static string Resolve(string? explicitFolder, Func<string, string?> environment, bool windows)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
            return Path.GetFullPath(explicitFolder);
        var overridden = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
            return Path.GetFullPath(overridden);
        if (windows)
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrWhiteSpace(appData))
                appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return Path.Combine(appData, "Whirlaxe");
        }
        // A relative XDG_CONFIG_HOME is invalid and must be ignored.
        var config = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(config) && Path.IsPathRooted(config))
            return Path.Combine(config, "whirlaxe");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(home, ".config", "whirlaxe");
    }
}
