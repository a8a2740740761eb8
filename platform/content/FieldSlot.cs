using System.Linq.Expressions;
using System.Reflection;

namespace Whirlaxe.Platform.Content;

/// <summary>A field content may set, with a setter compiled once.</summary>
internal sealed class FieldSlot
{
    public FieldSlot(FieldInfo field)
    {
        Field = field;
        Set = MakeSetter(field);
    }

    public FieldInfo Field { get; }

    public Type Type => Field.FieldType;

    public Action<object, object?> Set { get; }

    private static Action<object, object?> MakeSetter(FieldInfo field)
    {
        // A boxed struct must be written in place, which compiled expressions cannot do.
        if (field.DeclaringType!.IsValueType)
            return field.SetValue;
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var assign = Expression.Assign(
            Expression.Field(Expression.Convert(target, field.DeclaringType), field),
            Expression.Convert(value, field.FieldType));
        return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
    }
}
