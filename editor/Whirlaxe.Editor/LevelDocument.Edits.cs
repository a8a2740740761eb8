/*
 * Edits the level's JSON tree in place: objects are placed, deleted and moved between stages,
 * bosses gain and lose seeds, and stages are added, removed and reordered. Objects are addressed
 * by paths built from names, so a change of name must go through Rename to carry the references
 * along. Stages builds a new list at each read, and the methods that restructure stages work from
 * one list taken before the change. Those methods end in Renumber, so a path obtained earlier may
 * no longer resolve afterwards.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Whirlaxe.Editor;

public sealed partial class LevelDocument
{
    private const string SeedTemplate = "templates/targets/seed.json";
    private const string SproutTemplate = "templates/targets/sprout.json";

    /// <summary>Adds an object of <paramref name="entry"/>'s template at <paramref name="position"/>: a target or boss to the stage, a tree to the scenery. Its path.</summary>
    public string Add(PaletteEntry entry, int stage, Vector3 position)
    {
        // The stage index is used only for targets and bosses; a tree goes under the shared
        // scenery object.
        var parent = entry.Kind == ItemKind.Tree ? Scenery() : Stages[stage];
        string name = UniqueName(parent, entry.Kind switch { ItemKind.Tree => "Tree", ItemKind.Boss => "Boss", _ => "Target" });
        // The given position is relative to the level's root, but a node stores it relative to its
        // parent: with the stage at x = 10, a target dropped at x = 12 is written as x = 2.
        var node = new JsonObject { ["template"] = entry.Template, ["name"] = name, ["position"] = Vector(position - PositionOf(parent)) };
        if (entry.Kind == ItemKind.Tree)
            node["rotation"] = Vector(Vector3.Zero);
        if (entry.Kind == ItemKind.Boss)
        {
            // The boss's settings refer to the two pools by path, so the pools must exist in the
            // level, and their names must match those written below.
            EnsurePools();
            node["overrides"] = new JsonObject
            {
                [""] = new JsonObject
                {
                    ["Boss"] = new JsonObject { ["seedPositions"] = new JsonArray(), ["seedPool"] = PoolsName + "/Seeds", ["prefabToSpawnPool"] = PoolsName + "/Sprouts" },
                },
            };
        }
        Children(parent).Add(node);
        // A new boss has an empty seed list, so the boss itself is the one break needed.
        if (entry.Kind == ItemKind.Boss)
            SetBreaksNeeded(stage, 1);
        return NameOf(parent) + "/" + name;
    }

    /// <summary>Removes the item (a boss with its landing points); the pivot and the spots stay. False when nothing was removed.</summary>
    public bool Delete(string path)
    {
        var item = Require(path);
        if (item.Kind is ItemKind.Pivot or ItemKind.Spot)
            return false;
        if (item.Kind == ItemKind.Boss)
        {
            // Landings are separate children of the stage, not of the boss, so they have to be
            // detached one by one.
            foreach (var landing in Landings(item).ToList())
                Detach(Require(landing).Node);
        }
        if (item.Kind == ItemKind.Landing)
        {
            // A landing's path is also listed in its boss's seeds. The entry goes too, and the
            // count becomes the boss plus the seeds left: from three seeds down to two, the stage
            // needs 3 breaks.
            foreach (var boss in Items().Where(i => i.Kind == ItemKind.Boss && i.Stage == item.Stage))
            {
                var seeds = SeedPositions(boss.Node);
                var listed = seeds.FirstOrDefault(s => s?.GetValue<string>() == path);
                if (listed is not null)
                {
                    seeds.Remove(listed);
                    SetBreaksNeeded(item.Stage, 1 + seeds.Count);
                }
            }
        }
        Detach(item.Node);
        return true;
    }

    /// <summary>The boss's landing points, by path, in seed order.</summary>
    public IReadOnlyList<string> Landings(LevelItem boss) =>
        SeedPositions(boss.Node).Select(s => s?.GetValue<string>() ?? "").ToList();

    /// <summary>Gives the boss one more seed, landing beside it; the stage then needs one more break. The landing's path.</summary>
    public string AddLanding(string bossPath)
    {
        var boss = Require(bossPath);
        var stage = Stages[boss.Stage];
        var seeds = SeedPositions(boss.Node);
        string name = UniqueName(stage, "Landing");
        // Each seed lands a quarter turn after the previous one, 2 units from the boss: the first
        // at 45 degrees, the second at 135. The fifth comes back to the first one's place.
        float angle = MathF.PI * (0.25f + 0.5f * seeds.Count);
        var at = boss.Position - PositionOf(stage) + new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle)) * 2f;
        // With no template and a name that starts with "Landing", the node is recognised as a
        // landing by KindOf.
        Children(stage).Add(new JsonObject { ["name"] = name, ["position"] = Vector(at) });
        string path = NameOf(stage) + "/" + name;
        seeds.Add(path);
        SetBreaksNeeded(boss.Stage, 1 + seeds.Count);
        return path;
    }

    /// <summary>Adds a stage after the last, laid out as the last one, with no targets yet. Its index.</summary>
    public int AddStage()
    {
        var stages = Stages;
        var last = stages[^1];
        var stage = (JsonObject)last.DeepClone();
        var children = Children(stage);
        // The copy keeps its spot and any other child that is not a target, boss or landing. The
        // list is taken first because the loop removes from the collection it came from.
        foreach (var child in children.OfType<JsonObject>().Where(c => KindOf(c, NameOf(c)) is ItemKind.Target or ItemKind.Boss or ItemKind.Landing).ToList())
            children.Remove(child);
        var sublevel = Component(stage, "Sublevel")!;
        sublevel["targets"] = new JsonArray();
        sublevel["totalBossTargets"] = 1;
        string oldName = NameOf(last);
        string name = StagePrefix + (stages.Count + 1);
        // A plus sign is added while the name is taken, for example "Stage 3+"; Renumber accepts
        // such names and drops the sign.
        while (Children(_root).OfType<JsonObject>().Any(c => NameOf(c) == name))
            name += "+";
        stage["name"] = name;
        // Only the copy is searched, so its inner references point to itself while those of the
        // last stage stay as they are.
        Rename(stage, oldName, name);
        var rootChildren = Children(_root);
        rootChildren.Insert(rootChildren.IndexOf(last) + 1, stage);
        Renumber();
        // The list was read before the insertion, so its count is the new stage's index.
        return stages.Count;
    }

    /// <summary>Removes a stage with everything on it; the last stage left stays. False when nothing was removed.</summary>
    public bool RemoveStage(int stage)
    {
        var stages = Stages;
        if (stages.Count <= 1)
            return false;
        Detach(stages[stage]);
        Renumber();
        return true;
    }

    /// <summary>Moves a stage <paramref name="by"/> places in the play order; false at either end.</summary>
    public bool MoveStage(int stage, int by)
    {
        var stages = Stages;
        int other = stage + by;
        if (other < 0 || other >= stages.Count)
            return false;
        var children = Children(_root);
        var node = stages[stage];
        children.Remove(node);
        // The neighbour's index is looked up after the removal, because that shifts the later
        // children. Moving stage 1 forward in [pivot, 1, 2, 3] finds stage 2 at index 1 and
        // inserts at 2, giving [pivot, 2, 1, 3]. Children that are not stages may sit between
        // them, so play-order indexes cannot be used here.
        int at = children.IndexOf(stages[other]);
        children.Insert(by > 0 ? at + 1 : at, node);
        Renumber();
        return true;
    }

    /// <summary>Moves a target (a boss with its landing points) to another stage. Its new path, or null when it cannot move.</summary>
    public string? MoveToStage(string path, int stage)
    {
        var item = Require(path);
        if (item.Kind is not (ItemKind.Target or ItemKind.Boss) || item.Stage == stage)
            return null;
        var to = Stages[stage];
        // The item itself comes first, so that its new path is the one returned; the landings' old
        // paths are collected before any renaming.
        var moving = new List<string> { path };
        if (item.Kind == ItemKind.Boss)
            moving.AddRange(Landings(item));
        string? moved = null;
        foreach (var old in moving)
        {
            var node = Require(old).Node;
            // The old number is stripped and a free one is chosen in the new stage, so "Target 3"
            // may become "Target 1". The stored position is untouched and now counts from the new
            // stage's origin.
            string baseName = NameOf(node).TrimEnd("0123456789 ".ToCharArray());
            string name = UniqueName(to, baseName.Length == 0 ? "Target" : baseName);
            // A JSON node can have only one parent, so it must leave the old stage before it is
            // added to the new one.
            Detach(node);
            node["name"] = name;
            Children(to).Add(node);
            string renamed = NameOf(to) + "/" + name;
            Rename(_root, old, renamed);
            moved ??= renamed;
        }
        // The list holds the boss and its landings, so a boss with two landings sets 3 breaks.
        if (item.Kind == ItemKind.Boss)
            SetBreaksNeeded(stage, 1 + moving.Count - 1);
        return moved;
    }

    // Stages named "Stage N" follow the play order; every reference to a renamed stage follows it.
    private void Renumber()
    {
        // Renaming takes two passes. After a swap the order is "Stage 2", "Stage 1", and renaming
        // the first directly would mix its references with those of the other, so each stage gets
        // a temporary name before the final ones are given. A stage whose name has no number after
        // the prefix keeps it, but still takes up a place in the count.
        var stages = Stages;
        var renames = new List<(JsonObject Stage, string Temporary, string Final)>();
        for (int i = 0; i < stages.Count; i++)
        {
            string name = NameOf(stages[i]);
            string wanted = StagePrefix + (i + 1);
            if (name == wanted || !name.StartsWith(StagePrefix, StringComparison.Ordinal) || !int.TryParse(name[StagePrefix.Length..].TrimEnd('+'), out _))
                continue;
            string temporary = "\u0001" + i;
            stages[i]["name"] = temporary;
            Rename(_root, name, temporary);
            renames.Add((stages[i], temporary, wanted));
        }
        foreach (var (stage, temporary, final) in renames)
        {
            stage["name"] = final;
            Rename(_root, temporary, final);
        }
    }

    // Every text in the tree that names the object at oldPath, or something under it, names newPath instead.
    private static void Rename(JsonNode? node, string oldPath, string newPath)
    {
        switch (node)
        {
            case JsonObject obj:
                // The keys are copied because assigning to a property would break an enumeration
                // of the object. Property names stay as they are; only values are rewritten.
                foreach (var key in obj.Select(p => p.Key).ToList())
                {
                    if (obj[key] is JsonValue value && Renamed(value, oldPath, newPath) is { } text)
                        obj[key] = text;
                    else
                        Rename(obj[key], oldPath, newPath);
                }
                break;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    if (array[i] is JsonValue value && Renamed(value, oldPath, newPath) is { } text)
                        array[i] = text;
                    else
                        Rename(array[i], oldPath, newPath);
                }
                break;
        }
    }

    private static string? Renamed(JsonValue value, string oldPath, string newPath)
    {
        if (!value.TryGetValue(out string? text))
            return null;
        // Either the whole text matches or the path continues after a slash, so renaming "Stage 1"
        // changes "Stage 1/Spot" but leaves "Stage 10/Spot" alone.
        if (text == oldPath)
            return newPath;
        return text.StartsWith(oldPath + "/", StringComparison.Ordinal) ? newPath + text[oldPath.Length..] : null;
    }

    /// <summary>
    /// Returns the live array inside the boss's node, so adding or removing entries edits the
    /// level. Missing containers on the way are created, which means that even a read through
    /// Landings can add empty ones to the JSON.
    /// </summary>
    private static JsonArray SeedPositions(JsonObject boss)
    {
        var overrides = boss["overrides"] as JsonObject ?? (JsonObject)(boss["overrides"] = new JsonObject());
        var own = overrides[""] as JsonObject ?? (JsonObject)(overrides[""] = new JsonObject());
        var settings = own["Boss"] as JsonObject ?? (JsonObject)(own["Boss"] = new JsonObject());
        return settings["seedPositions"] as JsonArray ?? (JsonArray)(settings["seedPositions"] = new JsonArray());
    }

    /// <summary>
    /// Finds the scenery object by name, or adds one without a position, which then counts as lying
    /// at the root's origin.
    /// </summary>
    private JsonObject Scenery()
    {
        if (FindChild(_root, SceneryName) is { } scenery)
            return scenery;
        var made = new JsonObject { ["name"] = SceneryName, ["children"] = new JsonArray() };
        Children(_root).Add(made);
        return made;
    }

    private void EnsurePools()
    {
        if (FindChild(_root, PoolsName) is not null)
            return;
        Children(_root).Add(new JsonObject
        {
            ["name"] = PoolsName,
            ["children"] = new JsonArray(Pool("Seeds", SeedTemplate), Pool("Sprouts", SproutTemplate)),
        });
    }

    private static JsonObject Pool(string name, string template) => new()
    {
        ["name"] = name,
        ["components"] = new JsonArray(new JsonObject { ["$type"] = "ObjectPool", ["template"] = template, ["preload"] = 2 }),
    };

    /// <summary>
    /// Picks the lowest free number among the parent's children, so gaps are filled: with "Target
    /// 1" and "Target 3" present, the next is "Target 2". The first boss goes without a number.
    /// </summary>
    private static string UniqueName(JsonObject parent, string baseName)
    {
        var taken = Children(parent).OfType<JsonObject>().Select(NameOf).ToHashSet();
        if (baseName == "Boss" && !taken.Contains(baseName))
            return baseName;
        for (int n = 1; ; n++)
        {
            string name = $"{baseName} {n}";
            if (!taken.Contains(name))
                return name;
        }
    }

    private static void Detach(JsonObject node)
    {
        if (node.Parent is JsonArray array)
            array.Remove(node);
    }
}
