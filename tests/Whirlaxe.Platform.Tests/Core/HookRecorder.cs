/*
 * Turns each hook call into a "label.hook" line through Note, so several recorders sharing one
 * list show the order across components.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Core;

/// <summary>Records every hook it receives, tagged with its label, into a shared journal.</summary>
internal sealed class HookRecorder : Component
{
    /// <summary>
    /// The default list is private to this recorder; set a shared one before adding the component,
    /// since Create may run during the add.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected override void OnCreate() => Note("Create");
    protected override void OnEnable() => Note("Enable");
    protected override void OnStart() => Note("Start");
    protected override void OnUpdate() => Note("Update");
    protected override void OnLateUpdate() => Note("Late");
    protected override void OnPhysicsStep() => Note("Physics");
    protected override void OnDisable() => Note("Disable");
    protected override void OnDestroyed() => Note("Destroyed");
    protected override void OnQuit() => Note("Quit");
}
