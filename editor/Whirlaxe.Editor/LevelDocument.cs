using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Whirlaxe.Editor;

/// <summary>
/// The edited level template as content JSON: the pivot, the stages (each with its player's spot,
/// its targets, a boss and its landing points) and the scenery. Every edit changes the JSON itself,
/// so its <see cref="Text"/> is what the game loads; the comment lines above the JSON are kept.
/// </summary>
public sealed partial class LevelDocument
{
    public const string SceneryName = "Scenery";
    public const string PoolsName = "Pools";
    private const string StagePrefix = "Stage ";

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly string _header;
    private readonly JsonObject _root;
    private readonly IReadOnlyList<PaletteEntry> _palette;

    private LevelDocument(string header, JsonObject root, IReadOnlyList<PaletteEntry> palette)
    {
        _header = header;
        _root = root;
        _palette = palette;
    }

    /// <summary>
    /// The level read from its template's text; a text that is no JSON object is refused. Its
    /// objects built from a <paramref name="palette"/> template are the ones the designer places.
    /// </summary>
    public static LevelDocument Read(string text, IReadOnlyList<PaletteEntry> palette)
    {
        text = text.TrimStart('\uFEFF');
        int start = HeaderLength(text);
        var root = JsonNode.Parse(text[start..], default, ReadOptions) as JsonObject
            ?? throw new JsonException("the level template is not a JSON object");
        return new LevelDocument(text[..start], root, palette);
    }

    /// <summary>The template's text as it is now, as the game loads it.</summary>
    public string Text => _header + JsonLayout.Write(_root);

    /// <summary>The stages in play order.</summary>
    public IReadOnlyList<JsonObject> Stages => Children(_root).OfType<JsonObject>().Where(n => Component(n, "Sublevel") is not null).ToList();

    /// <summary>The par stored in the level, or null when it has none.</summary>
    public int? Par => Manager["par"] is JsonValue par && par.TryGetValue(out int value) ? value : null;

    /// <summary>Every object the designer can pick, in hierarchy order.</summary>
    public IReadOnlyList<LevelItem> Items()
    {
        var items = new List<LevelItem>();
        foreach (var child in Children(_root).OfType<JsonObject>())
        {
            if (Component(child, "PivotPoint") is not null)
                items.Add(Item(NameOf(child), ItemKind.Pivot, -1, child, Vector3.Zero));
        }
        var stages = Stages;
        for (int s = 0; s < stages.Count; s++)
        {
            var stage = stages[s];
            var offset = PositionOf(stage);
            foreach (var child in Children(stage).OfType<JsonObject>())
            {
                string name = NameOf(child);
                if (KindOf(child, name) is { } kind)
                    items.Add(Item(NameOf(stage) + "/" + name, kind, s, child, offset));
            }
        }
        if (FindChild(_root, SceneryName) is { } scenery)
        {
            foreach (var child in Children(scenery).OfType<JsonObject>())
                if (KindOf(child, NameOf(child)) == ItemKind.Tree)
                    items.Add(Item(SceneryName + "/" + NameOf(child), ItemKind.Tree, -1, child, PositionOf(scenery)));
        }
        return items;
    }

    /// <summary>The targets and bosses of <paramref name="stage"/>.</summary>
    public IEnumerable<LevelItem> StageTargets(int stage) => Items().Where(i => i.Stage == stage && i.Kind is ItemKind.Target or ItemKind.Boss);

    /// <summary>The item at <paramref name="path"/>, or null when there is none.</summary>
    public LevelItem? Find(string path) => Items().FirstOrDefault(i => i.Path == path);

    /// <summary>Moves the item on the ground to <paramref name="position"/> (relative to the level's root), keeping its height.</summary>
    public void Move(string path, Vector3 position)
    {
        var item = Require(path);
        var offset = item.Position - PositionOf(item.Node);
        var local = position - offset;
        item.Node["position"] = Vector(new Vector3(local.X, PositionOf(item.Node).Y, local.Z));
    }

    /// <summary>Turns the item about the vertical by <paramref name="degrees"/>; the pivot, spots and landings have no turn.</summary>
    public bool Rotate(string path, float degrees)
    {
        var item = Require(path);
        if (item.Kind is ItemKind.Pivot or ItemKind.Spot or ItemKind.Landing)
            return false;
        float yaw = ((item.Yaw + degrees) % 360f + 360f) % 360f;
        item.Node["rotation"] = Vector(new Vector3(0f, yaw, 0f));
        return true;
    }

    /// <summary>Sets the destructions a one-target stage needs (a boss and what its seeds bring).</summary>
    public void SetBreaksNeeded(int stage, int breaks)
    {
        Component(Stages[stage], "Sublevel")!["totalBossTargets"] = Math.Clamp(breaks, 0, 1_000);
    }

    /// <summary>The destructions a one-target stage needs.</summary>
    public int BreaksNeeded(int stage) =>
        Component(Stages[stage], "Sublevel")!["totalBossTargets"] is JsonValue v && v.TryGetValue(out int n) ? n : 0;

    /// <summary>A new level made from this one: named <paramref name="name"/>, with no par until it is tested.</summary>
    public void StartAsNew(string name)
    {
        _root["name"] = name;
        Manager.Remove("par");
    }

    /// <summary>Stores the par, the throws the bot needed to clear the level.</summary>
    public void SetPar(int throws) => Manager["par"] = throws;

    private JsonObject Manager => Component(_root, "LevelManager") ?? throw new InvalidDataException("the level's root has no LevelManager");

    private LevelItem Require(string path) => Find(path) ?? throw new ArgumentException($"the level has no object '{path}'", nameof(path));

    private static LevelItem Item(string path, ItemKind kind, int stage, JsonObject node, Vector3 offset)
    {
        var rotation = node["rotation"] is JsonArray r && r.Count == 3 ? Number(r[1]) : 0f;
        string? template = node["template"] is JsonValue t && t.TryGetValue(out string? used) ? used : null;
        return new LevelItem(path, kind, stage, template, offset + PositionOf(node), rotation, node);
    }

    private ItemKind? KindOf(JsonObject node, string name)
    {
        if (name == "Spot")
            return ItemKind.Spot;
        if (name.StartsWith("Landing", StringComparison.Ordinal) && node["template"] is null)
            return ItemKind.Landing;
        if (node["template"] is not JsonValue template || !template.TryGetValue(out string? path))
            return null;
        return _palette.FirstOrDefault(p => p.Template == path)?.Kind;
    }

    private static int HeaderLength(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            int lineEnd = text.IndexOf('\n', i);
            string line = (lineEnd < 0 ? text[i..] : text[i..lineEnd]).Trim();
            if (line.Length > 0 && !line.StartsWith("//", StringComparison.Ordinal))
                return i;
            if (lineEnd < 0)
                return text.Length;
            i = lineEnd + 1;
        }
        return i;
    }

    internal static JsonArray Children(JsonObject node)
    {
        if (node["children"] is JsonArray children)
            return children;
        var made = new JsonArray();
        node["children"] = made;
        return made;
    }

    internal static string NameOf(JsonObject node) => node["name"] is JsonValue v && v.TryGetValue(out string? name) ? name : "SceneObject";

    internal static JsonObject? FindChild(JsonObject node, string name) =>
        node["children"] is JsonArray children ? children.OfType<JsonObject>().FirstOrDefault(c => NameOf(c) == name) : null;

    internal static JsonObject? Component(JsonObject node, string type) =>
        node["components"] is JsonArray components
            ? components.OfType<JsonObject>().FirstOrDefault(c => c["$type"] is JsonValue v && v.TryGetValue(out string? name) && (name == type || name.EndsWith("." + type, StringComparison.Ordinal)))
            : null;

    internal static Vector3 PositionOf(JsonObject node) =>
        node["position"] is JsonArray p && p.Count == 3
            ? new Vector3(Number(p[0]), Number(p[1]), Number(p[2]))
            : Vector3.Zero;

    private static float Number(JsonNode? node) =>
        node is JsonValue ? float.Parse(node.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture) : 0f;

    internal static JsonArray Vector(Vector3 v) => new(Number(v.X), Number(v.Y), Number(v.Z));

    // Thousandths are finer than a designer places anything, and keep the file readable.
    private static JsonNode Number(float value)
    {
        double rounded = Math.Round(value, 3);
        return rounded == Math.Floor(rounded) && Math.Abs(rounded) < 1e6 ? JsonValue.Create((int)rounded) : JsonValue.Create(rounded == 0 ? 0 : rounded);
    }
}
