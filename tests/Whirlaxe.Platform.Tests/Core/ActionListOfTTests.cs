/*
 * Checks how a typed action list treats its two kinds of entry: bound calls carrying a stored
 * constant, and listeners receiving the invoked value. Calls are logged to a list, so both order
 * and arguments are compared.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Core;

public class ActionListOfTTests
{
    private sealed class Target
    {
        public List<string> Calls { get; } = new();
        public void Say(string word) => Calls.Add(word);
    }

    [Fact]
    public void Invoke_RunsBoundCallsWithTheirConstant_ThenListenersWithTheValue()
    {
        var target = new Target();
        var list = new ActionList<int>();
        // Added before the bound call on purpose: the expected order shows that kind, not order of
        // adding, decides.
        list.AddListener(v => target.Calls.Add("listener " + v));
        list.Add(BoundAction.Bind(target, nameof(Target.Say), hasArgument: true, argument: "bound"));

        list.Invoke(7);

        Assert.Equal(new[] { "bound", "listener 7" }, target.Calls);
    }

    [Fact]
    public void RemoveListener_StopsOnlyThatListener()
    {
        var heard = new List<int>();
        Action<int> first = v => heard.Add(v);
        var list = new ActionList<int>();
        list.AddListener(first);
        // Negates the value so the two listeners can be told apart: only -3 may remain.
        list.AddListener(v => heard.Add(-v));

        list.RemoveListener(first);
        list.Invoke(3);

        Assert.Equal(new[] { -3 }, heard);
    }
}
