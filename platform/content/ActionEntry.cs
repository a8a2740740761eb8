using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>
/// One stored call of an action list: its target, method and optional constant argument, or, with
/// <see cref="BindWithValue"/>, the binding that hands the method the list's value.
/// </summary>
internal sealed record ActionEntry(Source Source, ValuePlan Target, string Method, bool HasArgument, ValuePlan? Argument,
    Func<object, string, BoundAction>? BindWithValue);
