using System.Reflection;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>A field (or authored property) content may set.</summary>
internal sealed class FieldSlot
{
    private readonly MemberInfo _member;

    public FieldSlot(FieldInfo field)
    {
        _member = field;
        Type = field.FieldType;
        Range = field.GetCustomAttribute<AllowedRangeAttribute>();
    }

    public FieldSlot(PropertyInfo property)
    {
        _member = property;
        Type = property.PropertyType;
        Range = property.GetCustomAttribute<AllowedRangeAttribute>();
    }

    /// <summary>The range its numbers must keep to, beyond the default one; null when only the default holds.</summary>
    public AllowedRangeAttribute? Range { get; }

    /// <summary>The C# name.</summary>
    public string Name => _member.Name;

    /// <summary>
    /// The name content files write: a public member's in camelCase (<c>Mass</c> is <c>mass</c>), so JSON keeps one
    /// casing whatever the C# convention; a non-public field's as it stands.
    /// </summary>
    public string ContentName => IsPublic && char.IsUpper(Name[0]) ? char.ToLowerInvariant(Name[0]) + Name[1..] : Name;

    private bool IsPublic => _member is FieldInfo asField ? asField.IsPublic : ((PropertyInfo)_member).SetMethod?.IsPublic == true;

    public Type Type { get; }

    // Set through reflection: compiling a setter for each field cost start-up more than it saved.
    public void Set(object target, object? value)
    {
        if (_member is FieldInfo field)
            field.SetValue(target, value);
        else
            ((PropertyInfo)_member).SetValue(target, value);
    }
}
