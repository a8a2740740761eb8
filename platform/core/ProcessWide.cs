namespace Whirlaxe.Platform.Core;

/// <summary>
/// The state the game's design shares across the process: event and data registries, scene
/// singletons, switches. It belongs to one engine at a time: a new engine starts it fresh, as a new
/// process would, and keeps what the engine before it had, which comes back when that engine is
/// made current again (<see cref="MakeCurrent"/>, or a frame run inside another engine's frame).
/// So a tool may run a second engine in the same process (the editor's test run) and the first
/// finds its registries as it left them.
/// </summary>
public static class ProcessWide
{
    private static readonly List<Kind> Kinds = new();

    /// <summary>The engine the shared state belongs to now: the last made or made current, or null before the first.</summary>
    public static Engine? Engine { get; private set; }

    /// <summary>
    /// Registers a kind of shared state by how to read and write it and what a fresh process holds.
    /// A registry is kept by its instance: a fresh one is a new, empty collection.
    /// </summary>
    public static void Holds<T>(Func<T> read, Action<T> write, Func<T> fresh)
    {
        // Kinds may first be touched from different test threads.
        lock (Kinds)
            Kinds.Add(new Kind(() => read(), value => write((T)value!), () => write(fresh())));
    }

    /// <summary>
    /// Hands the shared state to <paramref name="engine"/>: the current engine's is kept for it, and
    /// <paramref name="engine"/>'s own comes back. Returns the engine that was current.
    /// </summary>
    public static Engine? MakeCurrent(Engine engine)
    {
        var previous = Engine;
        if (previous == engine)
            return previous;
        var kinds = Snapshot();
        SetAside(previous, kinds);
        var kept = engine.KeptProcessState;
        engine.KeptProcessState = null;
        for (int i = 0; i < kinds.Length; i++)
        {
            // A kind first touched after the engine was set aside was fresh for it.
            if (kept is not null && i < kept.Length)
                kinds[i].Restore(kept[i]);
            else
                kinds[i].Reset();
        }
        Engine = engine;
        return previous;
    }

    internal static void StartFresh(Engine? engine)
    {
        var kinds = Snapshot();
        SetAside(Engine, kinds);
        foreach (var kind in kinds)
            kind.Reset();
        Engine = engine;
    }

    /// <summary>Back to a fresh process's state, with no engine yet (for tests).</summary>
    internal static void Forget()
    {
        foreach (var kind in Snapshot())
            kind.Reset();
        Engine = null;
    }

    private static void SetAside(Engine? engine, Kind[] kinds)
    {
        if (engine is null)
            return;
        var kept = new object?[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
            kept[i] = kinds[i].Save();
        engine.KeptProcessState = kept;
    }

    private static Kind[] Snapshot()
    {
        lock (Kinds)
            return Kinds.ToArray();
    }

    private sealed record Kind(Func<object?> Save, Action<object?> Restore, Action Reset);
}
