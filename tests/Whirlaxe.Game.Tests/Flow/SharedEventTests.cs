/*
 * Checks how raised events find their listeners. Callbacks belong to a name and not to an asset
 * object, so assets loaded separately under one name share them. The tests also fix what happens
 * when callbacks register, unregister or raise again while a raise is under way, and which value a
 * typed event sends.
 */
using System.Numerics;
using Whirlaxe.Game.Flow.Events;
using static Whirlaxe.Game.Tests.Flow.FlowFixtures;

namespace Whirlaxe.Game.Tests.Flow;

[Collection("Static state")]
public class SharedEventTests
{

    [Fact]
    public void TwoEventAssetsNamedAlike_ReachEachOthersListeners()
    {
        var first = Loaded<Event>("Door");
        var second = Loaded<Event>("Door");
        var other = Loaded<Event>("Window");
        int heardByFirst = 0, heardBySecond = 0;
        first.OnInvoked += () => heardByFirst++;
        second.OnInvoked += () => heardBySecond++;

        first.Invoke();
        second.Invoke();
        other.Invoke();

        // Each listener hears both "Door" raises, its own asset's and the other's, but not
        // "Window".
        Assert.Equal(2, heardByFirst);
        Assert.Equal(2, heardBySecond);
    }

    [Fact]
    public void Raise_CallsExactlyTheCallbacksPresentWhenItBegan()
    {
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action? selfRemoving = null;
        selfRemoving = () =>
        {
            calls.Add("self");
            EventProvider.UnregisterEvent("e", selfRemoving!);
            EventProvider.RegisterEvent("e", late);
        };
        EventProvider.RegisterEvent("e", selfRemoving);

        // The callback removes itself and adds late during this raise. late must wait for the next
        // one, which in turn no longer calls the removed callback.
        EventProvider.Invoke("e");
        Assert.Equal(new[] { "self" }, calls);

        EventProvider.Invoke("e");
        Assert.Equal(new[] { "self", "late" }, calls);
    }

    [Fact]
    public void RegisterTwice_ThenUnregisterOnce_LeavesItUnregistered()
    {
        int heard = 0;
        Action callback = () => heard++;
        EventProvider.RegisterEvent("e", callback);
        EventProvider.RegisterEvent("e", callback);
        // The second registration of the same callback is ignored, so it is called once here and a
        // single unregister removes it.
        EventProvider.Invoke("e");
        Assert.Equal(1, heard);

        EventProvider.UnregisterEvent("e", callback);
        EventProvider.Invoke("e");
        EventProvider.Invoke("never registered");
        EventProvider.UnregisterEvent("never registered", callback);

        Assert.Equal(1, heard);
    }

    [Fact]
    public void NestedRaisesOfTheSameEvent_EachCallEveryListener()
    {
        var heard = new List<int>();
        var counter = Loaded<IntEvent>("Count");
        counter.OnInvoked += v =>
        {
            heard.Add(v);
            if (v < 3)
                counter.Invoke(v + 1);
        };
        counter.OnInvoked += v => heard.Add(-v);

        // Raising 1 raises 2 and then 3 from inside the first listener, and two listeners times
        // three raises give six calls. The values are sorted before comparing, so the order
        // between listeners is left open.
        counter.Invoke(1);

        Assert.Equal(6, heard.Count);
        Assert.Equal(new[] { -3, -2, -1, 1, 2, 3 }, heard.Order());
    }

    [Fact]
    public void TypedEvent_SendsItsStoredValue_OrTheGivenOneWithoutStoringIt()
    {
        var moved = Loaded<Vector2Event>("Moved", e => e.m_eventValue = new Vector2(1, 2));
        var heard = new List<Vector2>();
        moved.OnInvoked += heard.Add;

        moved.Invoke();
        moved.Invoke(new Vector2(5, 6));
        moved.Invoke();

        // The third raise sends (1, 2) again, which shows that (5, 6) was passed on without
        // replacing the stored value.
        Assert.Equal(new[] { new Vector2(1, 2), new Vector2(5, 6), new Vector2(1, 2) }, heard);
    }
}
