using System.Diagnostics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Platform.Tests.Services;

/// <summary>A child process that writes the preferences store in a loop until it is killed.</summary>
internal static class PrefsWriterProcess
{
    public const string Role = "prefs-writer";

    /// <summary>Child side: counts up from the stored counter, printing each value once it is set.</summary>
    public static int RunChild(string folder)
    {
        var store = new PreferencesStore(folder, new Log { Sink = Console.Error });
        for (int i = store.GetInt("counter") + 1; ; i++)
        {
            store.SetInt("counter", i);
            // Files of changing length show a torn write as a truncated or mixed file.
            store.SetString("padding", new string('x', i * 37 % 900));
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }

    /// <summary>Starts a writer on <paramref name="folder"/>, kills it after it confirms <paramref name="killAfter"/> writes, and returns the last confirmed counter.</summary>
    public static int RunAndKill(string folder, int killAfter, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(PrefsWriterProcess).Assembly.Location);
        start.ArgumentList.Add(Role);
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The writer process did not start.");
        var errors = child.StandardError.ReadToEndAsync();
        int confirmed = -1;
        try
        {
            for (int lines = 0; lines < killAfter; lines++)
            {
                var line = child.StandardOutput.ReadLineAsync();
                if (!line.Wait(timeout) || line.Result is null)
                    throw new InvalidOperationException($"The writer stopped after {lines} writes: {StandardError(errors)}");
                confirmed = int.Parse(line.Result);
            }
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit((int)timeout.TotalMilliseconds);
        }
        return confirmed;
    }

    private static string StandardError(Task<string> errors) => errors.IsCompleted ? errors.Result : "(no error output yet)";
}
