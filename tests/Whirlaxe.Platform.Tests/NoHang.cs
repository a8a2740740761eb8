namespace Whirlaxe.Platform.Tests;

/// <summary>Runs what might wait for ever (opening a named pipe) on its own thread, so a hang fails the test instead of the run.</summary>
internal static class NoHang
{
    public static bool Finishes(Action action, int seconds = 20)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true };
        thread.Start();
        if (!thread.Join(TimeSpan.FromSeconds(seconds)))
            return false;
        if (failure is not null)
            throw new InvalidOperationException("The action failed.", failure);
        return true;
    }
}
