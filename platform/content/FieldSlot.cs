using System.Linq.Expressions;
using System.Reflection;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>A field (or authored property) content may set, with a setter compiled when first used.</summary>
internal sealed class FieldSlot
{
    private readonly MemberInfo _member;
    private Action<object, object?>? _set;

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

    public Type Type { get; }

    // Most fields of a type are never stored by any content file, so compiling them all at start-up is wasted.
    public void Set(object target, object? value) => (_set ??= MakeSetter())(target, value);

    private Action<object, object?> MakeSetter()
    {
        var declaring = _member.DeclaringType!;
        // A boxed struct must be written in place, which compiled expressions cannot do.
        if (declaring.IsValueType)
            return _member is FieldInfo field ? field.SetValue : ((PropertyInfo)_member).SetValue;
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var assign = Expression.Assign(
            Expression.MakeMemberAccess(Expression.Convert(target, declaring), _member),
            Expression.Convert(value, Type));
        return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
    }
}
