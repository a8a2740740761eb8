using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>
/// A template in the cache. The <see cref="ObjectTemplate"/> exists before its file is parsed, so a
/// template can hold a reference to itself (a spawner that spawns its own kind).
/// </summary>
internal sealed class TemplateEntry
{
    public TemplateEntry(string name) => Template = new ObjectTemplate(name, () => Plan!.Build());

    public ObjectTemplate Template { get; }

    /// <summary>Null while the file is being parsed.</summary>
    public TemplatePlan? Plan { get; set; }
}
