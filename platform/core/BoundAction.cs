using System.Reflection;

namespace Whirlaxe.Platform.Core;

/// <summary>
/// One entry of an action list that content binds: a method, found by name on a target (a component, a
/// scene object or an asset record), called with no argument, one constant argument, or the value
/// its <see cref="ActionList{T}"/> is invoked with.
/// </summary>
public sealed class BoundAction
{
    private readonly Action _call;
    private readonly Delegate? _withValue;

    private BoundAction(object target, string method, object? argument, Action call, Delegate? withValue = null)
    {
        Target = target;
        Method = method;
        Argument = argument;
        _call = call;
        _withValue = withValue;
    }

    /// <summary>What the method is called on: a component, a scene object or an asset record.</summary>
    public object Target { get; }

    /// <summary>Name of the method called.</summary>
    public string Method { get; }

    /// <summary>The constant argument, converted to the parameter's type; null when the call takes none or takes its list's value.</summary>
    public object? Argument { get; }

    /// <summary>True when the call takes the value its list is invoked with (see <see cref="BindWithValue{T}"/>).</summary>
    public bool TakesValue => _withValue is not null;

    /// <summary>Calls the method with its constant argument, if any.</summary>
    public void Invoke() => _call();

    /// <summary>Calls the method; a call bound with <see cref="BindWithValue{T}"/> gets <paramref name="value"/>.</summary>
    public void Invoke<T>(T value)
    {
        if (_withValue is Action<T> call)
            call(value);
        else
            _call();
    }

    /// <summary>
    /// Binds <paramref name="method"/> on <paramref name="target"/>: a public instance method with no
    /// parameter when <paramref name="hasArgument"/> is false, else with one parameter that accepts
    /// <paramref name="argument"/>. Throws <see cref="ArgumentException"/> saying why it cannot bind.
    /// </summary>
    public static BoundAction Bind(object target, string method, bool hasArgument = false, object? argument = null)
    {
        var (type, candidates) = Candidates(target, method);
        if (!hasArgument)
        {
            var none = candidates.Find(m => m.GetParameters().Length == 0)
                ?? throw new ArgumentException($"{type.Name}.{method} takes an argument, but none is given.");
            return new BoundAction(target, method, null, MakeCall(target, none, null));
        }

        foreach (var candidate in candidates)
        {
            var parameters = candidate.GetParameters();
            if (parameters.Length != 1)
                continue;
            if (TryConvert(argument, parameters[0].ParameterType, out var converted))
                return new BoundAction(target, method, converted, MakeCall(target, candidate, converted));
        }
        var given = argument is null ? "nothing" : argument.GetType().Name;
        throw new ArgumentException($"{type.Name}.{method} does not take an argument of type {given}.");
    }

    /// <summary>
    /// Binds <paramref name="method"/> on <paramref name="target"/> to receive the value of an
    /// <see cref="ActionList{T}"/>: a public instance method with one parameter that accepts a
    /// <typeparamref name="T"/>. Throws <see cref="ArgumentException"/> saying why it cannot bind.
    /// </summary>
    public static BoundAction BindWithValue<T>(object target, string method)
    {
        var (type, candidates) = Candidates(target, method);
        var match = candidates.Find(m => m.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(typeof(T)))
            ?? throw new ArgumentException($"{type.Name}.{method} does not take a {typeof(T).Name}.");
        Action<T> call = match.GetParameters()[0].ParameterType == typeof(T) && match.ReturnType == typeof(void)
            ? (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, match)
            : value => match.Invoke(target, new object?[] { value });
        return new BoundAction(target, method, null,
            () => throw new InvalidOperationException($"{type.Name}.{method} takes the value of its list; invoke the list with one."), call);
    }

    private static (Type Type, List<MethodInfo> Candidates) Candidates(object target, string method)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == method && !m.IsGenericMethodDefinition)
            .ToList();
        if (candidates.Count == 0)
            throw new ArgumentException($"{type.Name} has no public method '{method}'.");
        return (type, candidates);
    }

    private static Action MakeCall(object target, MethodInfo method, object? argument)
    {
        if (method.GetParameters().Length == 0 && method.ReturnType == typeof(void))
            return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        var args = method.GetParameters().Length == 0 ? Array.Empty<object?>() : new[] { argument };
        return () => method.Invoke(target, args);
    }

    private static bool TryConvert(object? value, Type type, out object? converted)
    {
        converted = null;
        if (value is null)
            return !type.IsValueType;
        if (type.IsInstanceOfType(value))
        {
            converted = value;
            return true;
        }
        if (value is double or float or int or long)
        {
            double number = Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
            if (type == typeof(float)) { converted = (float)number; return true; }
            if (type == typeof(double)) { converted = number; return true; }
            if (type == typeof(int) && number == Math.Floor(number) && number >= int.MinValue && number <= int.MaxValue)
            {
                converted = (int)number;
                return true;
            }
        }
        return false;
    }
}
