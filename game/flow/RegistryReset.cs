namespace Whirlaxe.Game.Flow;

/// <summary>
/// Lets tests start from empty event and data registries. The registries themselves live for the
/// whole process; each one records here how to empty it the first time it is used.
/// </summary>
internal static class RegistryReset
{
    private static readonly List<Action> Clears = new();

    // Registries of different value types may first be touched from different test threads.
    internal static void Track(Action clear)
    {
        lock (Clears)
            Clears.Add(clear);
    }

    internal static void ResetAll()
    {
        lock (Clears)
            foreach (var clear in Clears)
                clear();
    }
}
