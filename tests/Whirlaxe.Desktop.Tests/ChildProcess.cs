using System.Diagnostics;

namespace Whirlaxe.Desktop.Tests;

/// <summary>Ends a process a test started, with everything it started in turn.</summary>
public static class ChildProcess
{
    public static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // Never started or already gone.
        }
    }
}
