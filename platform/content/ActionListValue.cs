using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>A fresh <see cref="ActionList"/> per build, each call bound by name to its target in that build.</summary>
internal sealed class ActionListValue(ActionEntry[] entries) : ValuePlan
{
    public override object? Make(BuildScope scope)
    {
        var list = new ActionList();
        foreach (var entry in entries)
        {
            var target = entry.Target.Make(scope)!;
            var argument = entry.Argument?.Make(scope);
            try
            {
                list.Add(BoundAction.Bind(target, entry.Method, entry.HasArgument, argument));
            }
            catch (ArgumentException e)
            {
                throw entry.Source.Error(e.Message, e);
            }
        }
        return list;
    }
}
