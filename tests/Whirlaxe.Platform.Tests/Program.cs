using Whirlaxe.Platform.Tests.Services;

namespace Whirlaxe.Platform.Tests;

/// <summary>
/// Entry point of the test assembly when a test starts it as a child process
/// (<c>dotnet exec Whirlaxe.Platform.Tests.dll ROLE ...</c>); the test runner never calls it.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == PrefsWriterProcess.Role)
            return PrefsWriterProcess.RunChild(args[1]);
        Console.Error.WriteLine($"usage: {PrefsWriterProcess.Role} FOLDER");
        return 2;
    }
}
