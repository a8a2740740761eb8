namespace Whirlaxe.Platform.Content;

/// <summary>One stored call of an action list: its target, method and optional constant argument.</summary>
internal sealed record ActionEntry(Source Source, ValuePlan Target, string Method, bool HasArgument, ValuePlan? Argument);
