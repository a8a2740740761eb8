/*
 * Gives action lists methods to call, one for each argument kind, and leaves what arrived in
 * public fields; count and total accumulate, while the others keep the last value.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Content;

/// <summary>Counts calls made by action lists.</summary>
public sealed class Tally : Component
{
    public int count;
    public float total;
    public string? lastText;
    public SceneObject? lastObject;
    public FixtureState? lastState;

    public void Add() => count++;

    public void AddAmount(float amount) => total += amount;

    public void Say(string text) => lastText = text;

    public void Remember(SceneObject obj) => lastObject = obj;

    public void Enter(FixtureState state) => lastState = state;
}
