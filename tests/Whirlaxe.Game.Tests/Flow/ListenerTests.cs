/*
 * Checks the components that forward event assets and data cells to callbacks. Each test loads or
 * builds an asset, attaches a listener to an object on a headless engine, then raises the event or
 * writes the cell. Callbacks record into a counter or a list, and the comparison covers the order
 * of the calls as well as their number. Most checks follow directly on the raise or write, with no
 * frame in between, so forwarding must be immediate.
 */
using System.Numerics;
using Whirlaxe.Game.Flow.Data;
using Whirlaxe.Game.Flow.Events;
using Whirlaxe.Platform.Core;
using static Whirlaxe.Game.Tests.Flow.FlowFixtures;

namespace Whirlaxe.Game.Tests.Flow;

[Collection("Static state")]
public class ListenerTests
{

    [Fact]
    public void EventListener_ForwardsOnlyWhileEnabled_AndNotAfterItIsDestroyed()
    {
        var host = Host();
        var raised = Loaded<Event>("Raised");
        var obj = host.Engine.CreateObject("listener");
        var counter = obj.Attach<CallCounter>();
        var listener = new EventListener { m_event = raised };
        // Binds by method name, so Hit is found on the counter as an action stored in content
        // would be.
        listener.OnInvoked.Add(BoundAction.Bind(counter, nameof(CallCounter.Hit)));
        obj.Attach(listener);

        raised.Invoke();
        listener.Enabled = false;
        raised.Invoke();
        listener.Enabled = true;
        raised.Invoke();
        host.Engine.Destroy(obj);
        raised.Invoke();

        // Four raises, two heard: the first and the one after re-enabling. The disabled one is not
        // delivered late, and the last comes straight after Destroy, with no frame run in between.
        Assert.Equal(2, counter.Count("Hit"));
    }

    [Fact]
    public void Listeners_ForwardNothingAtSubscription_AndListenersWithoutAnAssetHearNothing()
    {
        var host = Host();
        // Starts as true, so a listener that forwarded the present value while frames run, without
        // a change, would be caught.
        var cell = BoolCell("Flag", editorValue: true);
        var obj = host.Engine.CreateObject("listeners");
        var withCell = obj.Attach(new BoolDataListener { m_data = cell }) as BoolDataListener;
        var withoutEvent = (EventListener)obj.Attach(new EventListener());
        var heard = new List<bool>();
        withCell!.OnChanged.AddListener(heard.Add);
        int withoutEventHeard = 0;
        withoutEvent.OnInvoked.AddListener(() => withoutEventHeard++);

        host.Run(2);
        // Called directly because there is no event to raise it; with m_event unset it must
        // forward nothing.
        withoutEvent.OnRaiseEvents();

        Assert.Empty(heard);
        Assert.Equal(0, withoutEventHeard);
    }

    [Fact]
    public void BoolDataListener_CallsOnChangedThenTheMatchingList()
    {
        var host = Host();
        var cell = BoolCell("Flag");
        var obj = host.Engine.CreateObject("listener");
        var counter = obj.Attach<CallCounter>();
        var listener = new BoolDataListener { m_data = cell };
        // All three callbacks write to the same Calls list, which is what makes their relative
        // order visible.
        listener.OnChanged.AddListener(v => counter.Calls.Add("OnChanged " + v));
        listener.OnTrue.Add(BoundAction.Bind(counter, nameof(CallCounter.OnTrue)));
        listener.OnFalse.Add(BoundAction.Bind(counter, nameof(CallCounter.OnFalse)));
        obj.Attach(listener);

        // Two writes give four calls: each change reports the value through OnChanged first, then
        // runs only the list that matches it.
        cell.Value = true;
        cell.Value = false;

        Assert.Equal(new[] { "OnChanged True", "OnTrue", "OnChanged False", "OnFalse" }, counter.Calls);
    }

    [Fact]
    public void VectorListeners_ForwardTheValueThenEachComponentInOrder()
    {
        var host = Host();
        var moved = Loaded<Vector3Event>("Moved");
        var cell = Loaded<Vector2Data>("Aim");
        var obj = host.Engine.CreateObject("listeners");
        var calls = new List<string>();
        var eventListener = new Vector3EventListener { m_event = moved };
        eventListener.OnInvoked.AddListener(v => calls.Add($"all {v.X} {v.Y} {v.Z}"));
        eventListener.OnInvokedWithX.AddListener(x => calls.Add($"x {x}"));
        eventListener.OnInvokedWithY.AddListener(y => calls.Add($"y {y}"));
        eventListener.OnInvokedWithZ.AddListener(z => calls.Add($"z {z}"));
        var dataListener = new Vector2DataListener { m_data = cell };
        dataListener.OnXChanged.AddListener(x => calls.Add($"cell x {x}"));
        dataListener.OnYChanged.AddListener(y => calls.Add($"cell y {y}"));
        obj.Attach(eventListener);
        obj.Attach(dataListener);

        // Distinct components expose a swap: (1, 2, 3) must give x 1, y 2, z 3 after the whole
        // vector, and (4, 5) must give x before y.
        moved.Invoke(new Vector3(1, 2, 3));
        cell.Value = new Vector2(4, 5);

        Assert.Equal(new[] { "all 1 2 3", "x 1", "y 2", "z 3", "cell x 4", "cell y 5" }, calls);
    }
}
