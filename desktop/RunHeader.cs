namespace Whirlaxe.Desktop;

/// <summary>
/// The first line of a recording: what a replay needs to start the same run. <see cref="Content"/>
/// is the content folder's hash, null where a hand-written file leaves it out; <see cref="Prefs"/>
/// is the saved data the run started from, as the JSON object it was stored as, or null for none.
/// </summary>
public sealed record RunHeader(string Version, string? Scene, int Width, int Height, float? Step, float RenderScale, int Seed, string? Content, string? Prefs);
