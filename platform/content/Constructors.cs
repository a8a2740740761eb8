using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Whirlaxe.Platform.Content;

/// <summary>
/// Parameterless constructors of content types. The runtime's activator is used rather than a
/// compiled constructor per type: compiling one costs far more at start-up than the few
/// nanoseconds it would save on each object a build makes.
/// </summary>
internal static class Constructors
{
    public static bool CanCreate(Type type) =>
        !type.IsAbstract && !type.IsInterface && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    public static Func<object> For(Type type) => () => Create(type);

    private static object Create(Type type)
    {
        try
        {
            return Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // A constructor that throws does so as if called directly.
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
