using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Content;

/// <summary>Invokes its action list when the engine starts it, and records a field as seen at creation.</summary>
public sealed class Trigger : Component
{
    public ActionList onStart = new();
    public int value;

    public int ValueAtCreate { get; private set; } = -1;

    protected override void OnCreate() => ValueAtCreate = value;

    protected override void OnStart() => onStart.Invoke();
}
