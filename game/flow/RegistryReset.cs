namespace Whirlaxe.Game.Flow;

/// <summary>
/// Lets tests start from empty event and data registries. The registries themselves live for the
/// whole process; each one records here how to empty it the first time it is used.
/// </summary>
internal static class RegistryReset
{
    private static readonly List<Action> Clears = new();

    internal static void Track(Action clear) => Clears.Add(clear);

    internal static void ResetAll()
    {
        foreach (var clear in Clears)
            clear();
    }
}
