namespace Whirlaxe.Platform.Content;

/// <summary>
/// A component whose stored fields can be wrong in ways their types do not show: an identifier that
/// names nothing the rest of the file holds, a template that cannot do its part, fields that contradict
/// each other. Once a scene or template file is built, loading asks each such component, and refuses
/// the file with the first problem found, at the place the file writes that field.
/// </summary>
public interface ICheckedOnLoad
{
    /// <summary>The first problem with this component's fields, or null; <paramref name="file"/> is what the file built.</summary>
    FieldProblem? FindProblem(LoadedFile file);
}
