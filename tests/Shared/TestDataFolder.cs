using System.Runtime.CompilerServices;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Tests;

/// <summary>
/// Engines a test makes without a data folder of its own find this process's temporary one, never the
/// user's real preferences and analytics. A test that reads what was saved gives its engine its own
/// <see cref="TempFolder"/>.
/// </summary>
internal static class TestDataFolder
{
    private static readonly TempFolder Folder = new();

    [ModuleInitializer]
    internal static void PointTheEnvironmentAtIt()
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, Folder.Path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Folder.Dispose();
    }
}
