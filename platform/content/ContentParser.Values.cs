/*
 * Turns JSON values into value plans for typed fields. ParseFields matches each key to a FieldSlot
 * and passes the value to ParseValue, which picks a parser by the declared type; lists and nested
 * objects lead back into ParseValue. Plain values become constants shared by all builds, while an
 * object reference only records a path and types, because its target does not exist yet. Asset and
 * template references load through the library at once, so parsing one file can pull in others.
 */
using System.Numerics;
using System.Text.Json;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Content;

internal sealed partial class ContentParser
{
    /// <summary>
    /// The stored fields of an object of <paramref name="type"/>. Keys that <paramref name="special"/>
    /// handles are not fields; "$type" never is.
    /// </summary>
    private FieldAssignment[] ParseFields(JsonElement obj, Type type, Source source, Func<string, JsonElement, Source, bool> special)
    {
        var map = FieldMap.Of(type);
        var fields = new List<FieldAssignment>();
        // Keyed by slot rather than by key text, so two spellings that find the same field are
        // refused instead of the later one overwriting the earlier.
        var set = new Dictionary<FieldSlot, string>();
        foreach (var (key, value, at) in Members(obj, source))
        {
            // The special handler is asked before the lookup, so a key it takes is not reported as
            // an unknown field.
            if (key == "$type" || special(key, value, at))
                continue;
            var slot = map.Find(key)
                ?? throw at.Error($"unknown field '{key}' on {type.Name} (fields: {(map.Names.Count == 0 ? "none" : string.Join(", ", map.Names))})");
            if (set.TryGetValue(slot, out var earlier))
                throw at.Error($"'{key}' and '{earlier}' both store the field {slot.Name}");
            set[slot] = key;
            fields.Add(new FieldAssignment(slot, ParseValue(value, slot.Type, at, slot.Range), at));
        }
        return fields.ToArray();
    }

    /// <summary>The value of a field of <paramref name="type"/>; its numbers, or its list's, keep to <paramref name="range"/> or the default one.</summary>
    private ValuePlan ParseValue(JsonElement value, Type type, Source at, AllowedRangeAttribute? range = null)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // An int refuses null, as a value type without an underlying type; an int? or a reference
        // type gets ConstantValue.Null. Handling null first keeps it out of the parsers below.
        if (value.ValueKind == JsonValueKind.Null)
            return type.IsValueType && underlying is null ? throw WrongType(value, $"a {type.Name}", at) : ConstantValue.Null;
        type = underlying ?? type;

        // Order matters from here on: IsPlainType near the end would also accept enums, action
        // lists, asset records and components, and they would be parsed as nested objects.
        if (type == typeof(bool)) return new ConstantValue(Bool(value, at));
        if (type == typeof(int)) return new ConstantValue(Int(value, at, range));
        // Without a range, long and double skip InRange, while Int and Float receive the null
        // themselves.
        if (type == typeof(long)) return new ConstantValue(range is null ? Long(value, at) : (long)InRange(Long(value, at), value, range, at));
        if (type == typeof(float)) return new ConstantValue(Float(value, at, range));
        if (type == typeof(double)) return new ConstantValue(range is null ? Double(value, at) : InRange(Double(value, at), value, range, at));
        if (type == typeof(string)) return new ConstantValue(String(value, at));
        if (type.IsEnum) return new ConstantValue(Enum(value, type, at));
        if (type == typeof(Vector2)) return new ConstantValue(Vector2(value, at));
        if (type == typeof(Vector3)) return new ConstantValue(Vector3(value, at));
        if (type == typeof(Vector4)) return new ConstantValue(Vector4(value, at));
        if (type == typeof(Quaternion)) return new ConstantValue(EulerRotation(value, at));
        if (type == typeof(Color)) return new ConstantValue(Colour(value, at));
        if (type == typeof(Shader)) return new ConstantValue(ShaderName(value, at));
        if (type == typeof(ActionList) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ActionList<>)))
            return ParseActionList(value, type, at);
        if (type == typeof(ObjectTemplate)) return new ConstantValue(TemplateReference(value, at));
        if (typeof(AssetRecord).IsAssignableFrom(type)) return new ConstantValue(AssetReference(value, type, at));
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return ParseObjectReference(value, type, at);
        if (type.IsArray && type.GetArrayRank() == 1)
            return ParseList(value, type, type.GetElementType()!, at, range);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ParseList(value, type, type.GetGenericArguments()[0], at, range);
        if (IsPlainType(type))
            return ParseNested(value, type, at);
        throw at.Error($"a field of type {type.Name} cannot be stored in content");
    }

    /// <summary>
    /// The namespace test stops types such as decimal, DateTime and Dictionary, which otherwise
    /// count as structs or classes. A type in the global namespace has a null namespace and passes.
    /// </summary>
    private static bool IsPlainType(Type type) =>
        (type.IsClass || type.IsInterface || (type.IsValueType && !type.IsPrimitive)) && !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal);

    // A flag set may combine names: "FreezePositionY, FreezeRotation".
    private object Enum(JsonElement value, Type type, Source at)
    {
        var text = String(value, at);
        var names = System.Enum.GetNames(type);
        bool flags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        var parts = flags ? text.Split(',', StringSplitOptions.TrimEntries) : [text];
        // Names are compared exactly and before parsing, because Enum.Parse alone would also
        // accept a number such as "3". Without the Flags attribute the whole text is one name, so
        // "A, B" is refused; with it, "A," fails on its empty second part.
        foreach (var name in parts)
            if (!names.Contains(name))
                throw at.Error($"'{name}' is not a {type.Name} (one of: {string.Join(", ", names)}{(flags ? "; combine them with commas" : "")})");
        return System.Enum.Parse(type, string.Join(", ", parts));
    }

    /// <summary>
    /// The field's range goes to each item, not to the list's length. Null follows the item type:
    /// refused in a List&lt;int&gt;, stored in a List&lt;string&gt;.
    /// </summary>
    private ListValue ParseList(JsonElement value, Type type, Type elementType, Source at, AllowedRangeAttribute? range) =>
        new(type, elementType, Items(value, at, (item, place) => ParseValue(item, elementType, place, range)));

    private ObjectValue ParseNested(JsonElement value, Type type, Source at)
    {
        // Must come first, since TryGetProperty throws its own exception, without a content place,
        // when the element is not an object.
        RequireObject(value, at);
        var concrete = type;
        if (value.TryGetProperty("$type", out var typeName))
            concrete = FindType(typeName, at.Child("$type"), type);
        else if (!Constructors.CanCreate(type))
            throw at.Error(type.IsAbstract || type.IsInterface
                ? $"{type.Name} is abstract; name the class to store with \"$type\""
                : $"{type.Name} has no public parameterless constructor");
        // Keys are looked up on the concrete type, so fields that only the "$type" class declares
        // can be stored. No outer range is passed down; each nested field uses its own slot's.
        return new ObjectValue(concrete, ParseFields(value, concrete, at, static (_, _, _) => false));
    }

    /// <summary>A shader by its name under <c>shaders/</c>; whether the device has it is known only when drawing.</summary>
    private Shader ShaderName(JsonElement value, Source at)
    {
        var name = String(value, at);
        // Only a bare name passes: "vignette" does, "post/vignette" and "vignette.frag" do not.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', '.']) >= 0)
            throw at.Error($"'{name}' is not a shader name: write the file name under shaders/ without its extension, e.g. \"vignette\"");
        return new Shader(name);
    }

    private ObjectTemplate TemplateReference(JsonElement value, Source at)
    {
        var path = String(value, at);
        // Runs inside the Cache.Run of the file being parsed, so a template added here is evicted
        // if that load fails later. Passing the place makes a missing file an error at this field.
        return _library.LoadTemplateAt(path, at).Template;
    }

    private AssetRecord AssetReference(JsonElement value, Type type, Source at)
    {
        var path = String(value, at);
        // The record may still be waiting for OnLoaded, which runs when the outermost load ends,
        // so nothing here may rely on what that hook sets up.
        var record = _library.LoadAssetAt(path, at);
        return type.IsInstanceOfType(record)
            ? record
            : throw at.Error($"'{path}' is a {record.GetType().Name}, not a {type.Name}");
    }

    /// <summary>"Path/In/Hierarchy", or "Path#TypeName" to pick a component of a given type.</summary>
    private ObjectReference ParseObjectReference(JsonElement value, Type type, Source at)
    {
        // A record is shared by everything that loads it, so it has no single hierarchy in which
        // to search for a path.
        if (_kind == ContentKind.Asset)
            throw at.Error("asset records cannot reference objects in a hierarchy");
        var text = String(value, at);
        // "Player/Gun#Light" splits into the path "Player/Gun" and the type name "Light". "#Light"
        // leaves an empty path, which BuildScope.Find takes as the root in a template and refuses
        // in a scene.
        int hash = text.IndexOf('#');
        if (hash < 0)
            return new ObjectReference(at, text, type, null);
        if (!typeof(Component).IsAssignableFrom(type))
            throw at.Error($"'#TypeName' picks a component, but this field holds a {type.Name}");
        var component = FindComponentType(text[(hash + 1)..], at, type);
        return new ObjectReference(at, text[..hash], type, component);
    }

    /// <summary>
    /// The field's own type is the base for the search, and the directory's reason for finding
    /// nothing becomes an error at the field's place.
    /// </summary>
    private static Type FindComponentType(string name, Source at, Type baseType) =>
        TypeDirectory.Find(name, baseType, out var reason) ?? throw at.Error(reason);
}
