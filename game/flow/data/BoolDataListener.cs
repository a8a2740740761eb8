/*
 * Runs OnChanged first and then either OnTrue or OnFalse, so one change of the bool cell drives
 * two lists.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Data;

public sealed class BoolDataListener : BasicDataListenerBase<bool, BoolData>
{
    public ActionList OnTrue = new();

    public ActionList OnFalse = new();

    public override void OnRaiseEvents(bool value)
    {
        base.OnRaiseEvents(value);
        if (value)
            OnTrue.Invoke();
        else
            OnFalse.Invoke();
    }
}
