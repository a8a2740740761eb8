/*
 * Turns the JSON of asset, template and scene files into records and plans. The static entry
 * points each call Read for a checked document, make a parser for that one file and walk the tree
 * from its root, passing a Source down so that an error can name its JSON path. Nodes become
 * NodePlan trees that build objects later, whereas an asset record is created and filled at once.
 * Templates and assets enter the library's cache before their contents are parsed, and that order
 * is what makes cycles detectable or legal. Scene and template plans also register a trial build
 * with the cache.
 */
using System.Text.Json;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>Reads one content file into plans, with every error naming the file and the JSON path.</summary>
internal sealed partial class ContentParser
{
    /// <summary>
    /// The depth limit is left at the JSON reader's default of 64, which also bounds the recursion
    /// of ParseNode within a file: each child node costs two levels, its array and its object, so a
    /// template file can nest about 32 nodes.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// Feeds the error text in ParseNode. What is accepted is decided by ParseSetting and the
    /// switch in ParseNode, so a new key has to be added there as well as here.
    /// </summary>
    private static readonly string[] NodeKeys = { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "overrides" };

    private readonly ContentLibrary _library;
    /// <summary>
    /// Lets LoadTemplatePlan refuse object nodes while an asset record is being read.
    /// </summary>
    private readonly ContentKind _kind;

    /// <summary>The largest content file read: far beyond any level or scene, short of a file that would exhaust memory.</summary>
    public const int MaxFileBytes = 64 << 20;

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    public ContentParser(ContentLibrary library, string file, ContentKind kind)
    {
        _library = library;
        _kind = kind;
        Root = new Source(file, "$");
    }

    /// <summary>
    /// The place "$" of this file, from which the places of nested values are derived.
    /// </summary>
    public Source Root { get; }

    /// <summary>The file's JSON, refused unless every byte and every text in it decodes.</summary>
    public static JsonDocument Read(string fullPath, string file)
    {
        byte[] bytes;
        try
        {
            // The length is tested before the bytes are loaded, so an oversized file is refused
            // without allocating for it. A missing file throws an IOException here and is reported
            // as unreadable.
            long length = new FileInfo(fullPath).Length;
            if (length > MaxFileBytes)
                throw new ContentException(file, "$", $"the file holds {length} bytes, more than the {MaxFileBytes} a content file may");
            bytes = File.ReadAllBytes(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "$", $"cannot read the file: {e.Message}", e);
        }
        var text = bytes.AsMemory();
        // The JSON parser rejects a byte order mark when given raw bytes, so it is sliced off
        // first. Positions in later errors therefore count from the byte after it.
        if (text.Span.StartsWith(Utf8Bom))
            text = text[Utf8Bom.Length..];
        if (DecodableText.FindUndecodableByte(text.Span, file) is { } undecodable)
            throw undecodable;
        JsonDocument document;
        try
        {
            // The document keeps using this memory rather than a copy, so the bytes must stay
            // unchanged for as long as it lives.
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            var message = e.Message;
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
                message = message[..cut];
            throw new ContentException(file, "$", $"malformed JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {message}", e);
        }
        // On success the caller owns the document and must dispose it; on failure nobody else
        // holds it, so it is disposed here before the error goes on.
        try
        {
            DecodableText.Require(document.RootElement, new Source(file, "$"));
            return document;
        }
        catch
        {
            document.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Creates the record from the class named in "$type", names it after the file, then fills it
    /// in place.
    /// </summary>
    public static AssetRecord ReadAsset(ContentLibrary library, string fullPath, string file)
    {
        using var document = Read(fullPath, file);
        var parser = new ContentParser(library, file, ContentKind.Asset);
        var (root, source) = parser.RootObject(document);
        if (!root.TryGetProperty("$type", out var typeName))
            throw source.Error("an asset record needs \"$type\": the name of its class");
        var type = parser.FindType(typeName, source.Child("$type"), typeof(AssetRecord));
        var record = (AssetRecord)Constructors.For(type)();
        record.Name = Path.GetFileNameWithoutExtension(fullPath);
        // In the cache before its fields are read, so records can reference each other in a cycle.
        library.Cache.AddAsset(fullPath, record);
        // The callback claims no key, so a record has no special keys like a component's
        // "enabled". All fields are parsed before the first is assigned, so a parse error leaves
        // none of them set.
        var fields = parser.ParseFields(root, type, source, static (_, _, _) => false);
        FieldAssignment.ApplyAll(fields, record, BuildScope.None);
        library.Cache.Finish(record, file);
        return record;
    }

    /// <summary>
    /// The entry is cached with no Plan and receives one only once the whole node tree has parsed.
    /// A null Plan therefore marks a template still being read, which LoadTemplatePlan relies on to
    /// detect cycles.
    /// </summary>
    public static TemplateEntry ReadTemplate(ContentLibrary library, string fullPath, string file)
    {
        var entry = new TemplateEntry(Path.GetFileNameWithoutExtension(fullPath));
        library.Cache.AddTemplate(fullPath, entry);
        using var document = Read(fullPath, file);
        var parser = new ContentParser(library, file, ContentKind.Template);
        var plan = new TemplatePlan(parser.ParseNode(document.RootElement, parser.Root));
        entry.Plan = plan;
        // One trial build finds what only a build can: missing paths, unbindable methods, and what
        // the checked components say of their fields.
        library.Cache.CheckAfterLoad(() => plan.Check(parser.Root));
        return entry;
    }

    public static SceneContent ReadScene(ContentLibrary library, string fullPath, string file)
    {
        using var document = Read(fullPath, file);
        var parser = new ContentParser(library, file, ContentKind.Scene);
        var (root, source) = parser.RootObject(document);
        NodePlan[]? roots = null;
        // Stays null when the key is absent, and SceneContent.AddTo then uses the physics default.
        int? substeps = null;
        foreach (var (key, value, at) in parser.Members(root, source))
        {
            switch (key)
            {
                case "objects":
                    roots = parser.Items(value, at, parser.ParseNode);
                    break;
                case "physicsSubsteps":
                    substeps = Int(value, at);
                    if (substeps < 1)
                        throw at.Error($"physicsSubsteps {substeps} must be at least 1");
                    break;
                default:
                    throw at.Error($"unknown key '{key}'; a scene file holds \"objects\" and optionally \"physicsSubsteps\"");
            }
        }
        // Catches the absent key, which the loop cannot notice because it sees just the keys that
        // are written.
        if (roots is null)
            throw source.Error("a scene file needs \"objects\": a list of object nodes");
        var scene = new SceneContent(Path.GetFileNameWithoutExtension(fullPath), file, roots, substeps);
        // As for a template, one trial build checks what only a build can.
        library.Cache.CheckAfterLoad(scene.Check);
        return scene;
    }

    /// <summary>
    /// Works on a document the caller has already read and still owns; the returned paths are not
    /// looked up here.
    /// </summary>
    public IReadOnlyList<string> ParseSceneList(JsonDocument document)
    {
        var (root, source) = RootObject(document);
        string[]? scenes = null;
        foreach (var (key, value, at) in Members(root, source))
        {
            if (key != "scenes")
                throw at.Error($"unknown key '{key}'; the scene list holds only \"scenes\"");
            scenes = Items(value, at, String);
        }
        return scenes ?? throw source.Error("the scene list needs \"scenes\": a list of scene paths");
    }

    /// <summary>
    /// Refuses a file whose top level is not an object, such as a bare list, before its properties
    /// are asked for.
    /// </summary>
    private (JsonElement Root, Source Source) RootObject(JsonDocument document)
    {
        RequireObject(document.RootElement, Root);
        return (document.RootElement, Root);
    }

    /// <summary>
    /// Recurses through "children", and through "template" into other files by way of the library.
    /// Nothing is built here: the plan can be built repeatedly.
    /// </summary>
    private NodePlan ParseNode(JsonElement node, Source source)
    {
        RequireObject(node, source);
        TemplatePlan? template = null;
        // Looked up ahead of the loop because keys come in any order: with "overrides" written
        // before "template", the check below would otherwise see no template and refuse a valid
        // node. The loop then just skips the key.
        if (node.TryGetProperty("template", out var templatePath))
            template = LoadTemplatePlan(String(templatePath, source.Child("template")), source.Child("template"));
        var settings = new ObjectSettings();
        var components = Array.Empty<ComponentPlan>();
        var children = Array.Empty<NodePlan>();
        var overrides = Array.Empty<OverridePlan>();
        foreach (var (key, value, at) in Members(node, source))
        {
            if (ParseSetting(settings, key, value, at))
                continue;
            switch (key)
            {
                case "template":
                    break;
                case "components":
                    components = Items(value, at, ParseComponent);
                    break;
                case "children":
                    children = Items(value, at, ParseNode);
                    break;
                case "overrides":
                    if (template is null)
                        throw at.Error("\"overrides\" only apply to a template instance; add \"template\"");
                    overrides = ParseOverrides(value, at);
                    break;
                default:
                    throw at.Error($"unknown key '{key}' in an object node (keys: {string.Join(", ", NodeKeys)})");
            }
        }
        return new NodePlan(settings, template, components, children, overrides);
    }

    /// <summary>
    /// If A holds an instance of B and B one of A, reading A loads B, which asks for A again and
    /// gets the cached entry whose Plan is still null. That is reported as an error instead of
    /// recursing without end.
    /// </summary>
    private TemplatePlan LoadTemplatePlan(string path, Source source)
    {
        if (_kind == ContentKind.Asset)
            throw source.Error("asset records cannot hold object nodes");
        var entry = _library.LoadTemplateAt(path, source);
        return entry.Plan ?? throw source.Error($"template '{path}' contains an instance of itself");
    }

    /// <summary>
    /// Returns false for a key that is no object setting, leaving the caller to interpret it; a bad
    /// value under a known key throws. Nodes and overrides share it, so a setting added here works
    /// in both.
    /// </summary>
    private bool ParseSetting(ObjectSettings settings, string key, JsonElement value, Source at)
    {
        switch (key)
        {
            case "name": settings.Name = String(value, at); return true;
            case "tag": settings.Tag = String(value, at); return true;
            case "layer":
                int layer = Int(value, at);
                if (layer is < 0 or > 31)
                    throw at.Error($"layer {layer} is out of range 0..31");
                settings.Layer = layer;
                return true;
            case "active": settings.Active = Bool(value, at); return true;
            case "position": settings.Position = Vector3(value, at); return true;
            case "rotation": settings.Rotation = EulerRotation(value, at); return true;
            case "scale": settings.Scale = Vector3(value, at); return true;
            default: return false;
        }
    }

    private ComponentPlan ParseComponent(JsonElement entry, Source source)
    {
        RequireObject(entry, source);
        if (!entry.TryGetProperty("$type", out var typeName))
            throw source.Error("a component needs \"$type\": the name of its class");
        var type = FindType(typeName, source.Child("$type"), typeof(Component));
        return ParseComponentFields(type, entry, source);
    }

    /// <summary>
    /// Shared by component entries, whose type comes from "$type", and overrides, whose type is the
    /// key itself.
    /// </summary>
    private ComponentPlan ParseComponentFields(Type type, JsonElement entry, Source source)
    {
        // Assigned by the callback while ParseFields runs, so the plan must be made afterwards.
        // Null means the file does not say, which differs from a written false.
        bool? enabled = null;
        var fields = ParseFields(entry, type, source, (key, value, at) =>
        {
            if (key != "enabled")
                return false;
            enabled = Bool(value, at);
            return true;
        });
        return new ComponentPlan(source, type, enabled, fields);
    }

    /// <summary>
    /// Outer keys are object paths inside the template, and inner keys are settings or component
    /// class names. For "Hand": { "active": false }, the path is "Hand" and the change is a
    /// setting. Paths are not resolved here but in OverridePlan.Apply, so a wrong one first shows
    /// when the plan is built.
    /// </summary>
    private OverridePlan[] ParseOverrides(JsonElement overrides, Source source)
    {
        RequireObject(overrides, source);
        var plans = new List<OverridePlan>();
        foreach (var (path, changes, at) in Members(overrides, source))
        {
            RequireObject(changes, at);
            var settings = new ObjectSettings();
            var components = new List<ComponentPlan>();
            foreach (var (key, value, place) in Members(changes, at))
            {
                // Settings are tried first, so their names win over a component class of the same
                // name. Any other key must hold an object: a misspelt "layr": 3 fails on its value
                // before any type lookup.
                if (ParseSetting(settings, key, value, place))
                    continue;
                RequireObject(value, place);
                var type = FindType(key, place, typeof(Component));
                components.Add(ParseComponentFields(type, value, place));
            }
            plans.Add(new OverridePlan(at, path, settings, components.ToArray()));
        }
        return plans.ToArray();
    }

    private Type FindType(JsonElement name, Source source, Type baseType) => FindType(String(name, source), source, baseType);

    /// <summary>
    /// Checks the constructor while the place in the file is still known, so the later use of
    /// Constructors does not meet a class it cannot create.
    /// </summary>
    private static Type FindType(string name, Source source, Type baseType)
    {
        var type = TypeDirectory.Find(name, baseType, out var reason) ?? throw source.Error(reason);
        if (!Constructors.CanCreate(type))
            throw source.Error($"{type.Name} has no public parameterless constructor");
        return type;
    }
}
