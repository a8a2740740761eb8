/*
 * Turns the JSON of an action list into an ActionListValue, a plan that binds the calls anew in
 * each build. ParseActionList reads the entries in order, ParseAction collects an entry's keys and
 * then checks how they combine, and ParseArgument reads a constant argument. Assets are loaded
 * while parsing and held as constants, whereas hierarchy objects become ObjectReference plans,
 * since the objects exist only during a build.
 */
using System.Text.Json;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

internal sealed partial class ContentParser
{
    /// <summary>
    /// The open generic method, which ParseActionList closes with a list's value type. GetMethod
    /// looks it up by name alone, so a second public overload of that name would make the lookup
    /// throw.
    /// </summary>
    private static readonly System.Reflection.MethodInfo BindWithValue = typeof(BoundAction).GetMethod(nameof(BoundAction.BindWithValue))!;

    /// <summary>An <see cref="ActionList"/>, or an <see cref="ActionList{T}"/> whose calls may take its value.</summary>
    private ActionListValue ParseActionList(JsonElement value, Type listType, Source at)
    {
        // Stays null for a plain ActionList; ParseAction reads that null as "this list passes no
        // value" and refuses "dynamic".
        Func<object, string, BoundAction>? bindWithValue = null;
        // For an ActionList<float>, T is float: the method is closed over float once, and the
        // entries of the list share the delegate.
        if (listType.IsGenericType)
            bindWithValue = BindWithValue.MakeGenericMethod(listType.GetGenericArguments()[0]).CreateDelegate<Func<object, string, BoundAction>>();
        return new(listType, Items(value, at, (entry, place) => ParseAction(entry, place, bindWithValue)));
    }

    /// <summary>
    /// {"target": path, "component": Type, "method": name, "argument": value} or
    /// {"asset": path, "method": name, "argument": value}; "dynamic": true (in place of "argument")
    /// hands the method the value the list is invoked with.
    /// </summary>
    private ActionEntry ParseAction(JsonElement entry, Source source, Func<object, string, BoundAction>? bindWithValue)
    {
        RequireObject(entry, source);
        string? target = null, asset = null, component = null, method = null;
        // Moves to the place of "target" or "asset" once one is read, so a bad path is reported at
        // that key and not at the whole action.
        Source targetAt = source;
        bool hasArgument = false, passValue = false;
        ValuePlan? argument = null;
        foreach (var (key, value, at) in Members(entry, source))
        {
            switch (key)
            {
                case "target": target = String(value, at); targetAt = at; break;
                case "asset": asset = String(value, at); targetAt = at; break;
                case "component": component = String(value, at); break;
                case "method": method = String(value, at); break;
                // The flag is kept apart from the value because "argument": null is still an
                // argument: it gives hasArgument true with a plan that makes null, while a missing
                // key gives false.
                case "argument": hasArgument = true; argument = ParseArgument(value, at); break;
                case "dynamic": passValue = Bool(value, at); break;
                default: throw at.Error($"unknown key '{key}' in an action (keys: target, component, asset, method, argument, dynamic)");
            }
        }
        // The two tests are equal when both keys are given or neither is, so exactly one gets
        // through. The combination checks wait until the loop ends because keys may come in any
        // order.
        if ((target is null) == (asset is null))
            throw source.Error("an action needs either \"target\" (an object path) or \"asset\" (an asset path)");
        if (method is null)
            throw source.Error("an action needs \"method\": the name of the method to call");
        // "dynamic": false counts as leaving the key out, so it may stand beside "argument" and in
        // a list without a value.
        if (passValue && bindWithValue is null)
            throw source.Child("dynamic").Error("this action list passes no value; \"dynamic\" needs a list that does");
        if (passValue && hasArgument)
            throw source.Child("argument").Error("a dynamic call takes the list's value; remove \"argument\"");
        ValuePlan targetPlan;
        if (asset is not null)
        {
            if (component is not null)
                throw source.Child("component").Error("\"component\" only applies to a \"target\" object");
            // LoadAssetAt takes no lock of its own; it relies on the ContentCache.Run around the
            // outer load, which also drops this asset again if that load fails.
            targetPlan = new ConstantValue(_library.LoadAssetAt(asset, targetAt));
        }
        else
        {
            if (_kind == ContentKind.Asset)
                throw targetAt.Error("actions in asset records can only target assets (\"asset\": path)");
            targetPlan = component is null
                ? new ObjectReference(targetAt, target!, typeof(SceneObject), null)
                : new ObjectReference(targetAt, target!, typeof(Component), FindComponentType(component, source.Child("component"), typeof(Component)));
        }
        // The entry carries the place of "method", so when binding throws an ArgumentException,
        // ActionListValue.Make reports it there. A null binder makes it use BoundAction.Bind with
        // the constant argument.
        return new ActionEntry(source.Child("method"), targetPlan, method, hasArgument, argument, passValue ? bindWithValue : null);
    }

    /// <summary>A number, text, true/false, {"asset": path} or {"object": path, "component": Type}.</summary>
    private ValuePlan ParseArgument(JsonElement value, Source at)
    {
        switch (value.ValueKind)
        {
            // A number becomes a double whatever the method's parameter type, which is not looked
            // at here: 3 is held as 3.0.
            case JsonValueKind.Number: return new ConstantValue(value.GetDouble());
            case JsonValueKind.String: return new ConstantValue(value.GetString());
            case JsonValueKind.True: return new ConstantValue(true);
            case JsonValueKind.False: return new ConstantValue(false);
            case JsonValueKind.Null: return ConstantValue.Null;
            case JsonValueKind.Object:
                string? asset = null, path = null, component = null;
                foreach (var (key, item, place) in Members(value, at))
                {
                    switch (key)
                    {
                        case "asset": asset = String(item, place); break;
                        case "object": path = String(item, place); break;
                        case "component": component = String(item, place); break;
                        default: throw place.Error($"unknown key '{key}' in an argument (keys: asset, object, component)");
                    }
                }
                // An argument object is either an asset alone or an object with an optional
                // component. Other mixes, such as asset with component, or an empty object, leave
                // the switch and end in the WrongType error.
                if (asset is not null && path is null && component is null)
                    return new ConstantValue(_library.LoadAssetAt(asset, at.Child("asset")));
                if (path is not null && asset is null)
                {
                    if (_kind == ContentKind.Asset)
                        throw at.Error("asset records cannot reference objects in a hierarchy");
                    return component is null
                        ? new ObjectReference(at.Child("object"), path, typeof(SceneObject), null)
                        : new ObjectReference(at.Child("object"), path, typeof(Component), FindComponentType(component, at.Child("component"), typeof(Component)));
                }
                break;
        }
        throw WrongType(value, "an argument: a number, text, true/false, {\"asset\": path} or {\"object\": path}", at);
    }
}
