using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

/// <summary>Sends pointer events to the interface elements under the pointer.</summary>
public sealed class EventSystem
{
    internal EventSystem(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    internal void Process() { }
}
