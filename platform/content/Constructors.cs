using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Whirlaxe.Platform.Content;

/// <summary>Compiled parameterless constructors, so building objects from content costs no reflection.</summary>
internal static class Constructors
{
    private static readonly ConcurrentDictionary<Type, Func<object>> Cache = new();

    public static bool CanCreate(Type type) =>
        !type.IsAbstract && !type.IsInterface && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    public static Func<object> For(Type type) => Cache.GetOrAdd(type, static t =>
        Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(t), typeof(object))).Compile());
}
