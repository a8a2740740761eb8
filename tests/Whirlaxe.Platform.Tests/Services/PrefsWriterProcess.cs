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
            Console.Out.WriteLine(store.Saved ? $"{i}" : $"{i} unsaved");
            Console.Out.Flush();
        }
    }

    /// <summary>
    /// Starts a writer on <paramref name="folder"/>, kills it after it confirms <paramref name="killAfter"/>
    /// sets, and returns the last counter it confirmed as saved. With <paramref name="fileSizeBlocks"/>
    /// no file it writes may grow past that many 512-byte blocks, as if the disk were full: the larger
    /// writes fail and the smaller ones go through.
    /// </summary>
    public static int RunAndKill(string folder, int killAfter, TimeSpan timeout, int? fileSizeBlocks = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(fileSizeBlocks is null ? dotnet : "/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (fileSizeBlocks is int blocks)
        {
            // A write past the limit then fails with an error instead of a signal that ends the process;
            // the runtime's double-mapped code pages would need a larger file than the limit.
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"trap '' XFSZ; ulimit -f {blocks}; exec \"$0\" \"$@\"");
            start.ArgumentList.Add(dotnet);
            start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        }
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
                if (!line.Result.EndsWith(" unsaved", StringComparison.Ordinal))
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
