using System.Collections.Concurrent;
using System.Reflection;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>
/// The fields of a type that content may set: public instance fields, non-public ones and public
/// properties marked <see cref="AuthoredAttribute"/>, by content name, by C# name and by every <see cref="StoredAsAttribute"/> name.
/// </summary>
internal sealed class FieldMap
{
    private static readonly ConcurrentDictionary<Type, FieldMap> Maps = new();
    private readonly Dictionary<string, FieldSlot> _byName = new(StringComparer.Ordinal);

    private FieldMap(Type type)
    {
        // Most derived first, so a field hiding an inherited one of the same name wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || (!field.IsPublic && field.GetCustomAttribute<AuthoredAttribute>() is null))
                    continue;
                var slot = new FieldSlot(field);
                Register(slot);
                foreach (var stored in field.GetCustomAttributes<StoredAsAttribute>())
                    _byName.TryAdd(stored.Name, slot);
            }
            foreach (var property in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (property.SetMethod is { IsPublic: true } && property.GetCustomAttribute<AuthoredAttribute>() is not null)
                    Register(new FieldSlot(property));
        }
        Names = _byName.Values.Distinct().Select(s => s.ContentName).Order(StringComparer.Ordinal).ToArray();
    }

    // The C# name is taken too, so a field content has always written under it keeps loading.
    private void Register(FieldSlot slot)
    {
        _byName.TryAdd(slot.ContentName, slot);
        _byName.TryAdd(slot.Name, slot);
    }

    /// <summary>The content names of the settable fields, for error messages.</summary>
    public IReadOnlyList<string> Names { get; }

    public static FieldMap Of(Type type) => Maps.GetOrAdd(type, static t => new FieldMap(t));

    public FieldSlot? Find(string name) => _byName.GetValueOrDefault(name);
}
