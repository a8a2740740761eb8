using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>
/// A fresh <see cref="ActionList"/> or <see cref="ActionList{T}"/> per build, each call bound by
/// name to its target in that build.
/// </summary>
internal sealed class ActionListValue(Type listType, ActionEntry[] entries) : ValuePlan
{
    private readonly Func<object> _create = Constructors.For(listType);

    public override object? Make(BuildScope scope)
    {
        var list = (IBoundActionList)_create();
        foreach (var entry in entries)
        {
            var target = entry.Target.Make(scope)!;
            var argument = entry.Argument?.Make(scope);
            try
            {
                list.Add(entry.BindWithValue is { } bind
                    ? bind(target, entry.Method)
                    : BoundAction.Bind(target, entry.Method, entry.HasArgument, argument));
            }
            catch (ArgumentException e)
            {
                throw entry.Source.Error(e.Message, e);
            }
        }
        return list;
    }
}
