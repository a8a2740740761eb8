namespace Whirlaxe.Platform.Content;

/// <summary>
/// What is wrong with a loaded component, for <see cref="ICheckedOnLoad"/>: the field it lies in (its
/// C# or content name, optionally followed by a place inside it, <c>"SpecialTilePrefabs[1]"</c>; empty for
/// the component as a whole) and the reason, in words for whoever wrote the file.
/// </summary>
public readonly record struct FieldProblem(string Field, string Reason);
