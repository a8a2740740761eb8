using System.Runtime.CompilerServices;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Platform.Tests.Services;

internal static class TestDataFolder
{
    /// <summary>Keeps every engine the tests make without a data folder away from the user's real preferences and analytics.</summary>
    [ModuleInitializer]
    internal static void PointAtATemporaryFolder()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable)))
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable,
                Path.Combine(Path.GetTempPath(), "whirlaxe-tests", $"data-{Environment.ProcessId}"));
    }
}
