/*
 * Fills a list or array field by making each item plan in file order into a new collection, so
 * builds do not share one.
 */
using System.Collections;

namespace Whirlaxe.Platform.Content;

/// <summary>A fresh List&lt;T&gt; or T[] per build.</summary>
internal sealed class ListValue(Type type, Type elementType, ValuePlan[] items) : ValuePlan
{
    /// <summary>
    /// Null marks the array case, which Make sizes up front instead of adding item by item.
    /// </summary>
    private readonly Func<object>? _createList = type.IsArray ? null : Constructors.For(type);

    public override object? Make(BuildScope scope)
    {
        if (_createList is null)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (int i = 0; i < items.Length; i++)
                array.SetValue(items[i].Make(scope), i);
            return array;
        }
        var list = (IList)_createList();
        foreach (var item in items)
            list.Add(item.Make(scope));
        return list;
    }
}
