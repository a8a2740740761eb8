namespace Whirlaxe.Platform.Core;

/// <summary>
/// The state the game's design shares across the process: event and data registries, scene
/// singletons, switches. It belongs to one engine at a time, the one made last. Each kind of it
/// tells here how it starts fresh, and every new engine starts it so, as a new process would.
/// </summary>
public static class ProcessWide
{
    private static readonly List<Action> Resets = new();

    /// <summary>The engine the shared state belongs to: the one made last, or null before the first.</summary>
    public static Engine? Engine { get; private set; }

    /// <summary>Runs <paramref name="reset"/> whenever an engine is made from now on.</summary>
    public static void ResetWithEachEngine(Action reset)
    {
        // Kinds of state may first be touched from different test threads.
        lock (Resets)
            Resets.Add(reset);
    }

    internal static void StartFresh(Engine? engine)
    {
        Action[] resets;
        lock (Resets)
            resets = Resets.ToArray();
        foreach (var reset in resets)
            reset();
        Engine = engine;
    }

    /// <summary>Back to a fresh process's state, with no engine yet (for tests).</summary>
    internal static void Forget() => StartFresh(null);
}
