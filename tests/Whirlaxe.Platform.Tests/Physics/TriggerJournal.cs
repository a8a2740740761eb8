using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Physics;

/// <summary>Writes "name enter other" and "name exit other" lines into a shared journal.</summary>
internal sealed class TriggerJournal : Component
{
    public List<string> Lines { get; init; } = new();

    protected override void OnTriggerEnter(Component other) => Lines.Add($"{Name} enter {other.Name}");

    protected override void OnTriggerExit(Component other) => Lines.Add($"{Name} exit {other.Name}");
}
