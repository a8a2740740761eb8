using System.Reflection;
using Whirlaxe.Platform.Core;
using Xunit.Sdk;

[assembly: Whirlaxe.Tests.FreshProcessState]

namespace Whirlaxe.Tests;

/// <summary>
/// Every test of the "Static state" collection leaves the process's shared state as a fresh process
/// has it (no engine, empty registries, no singletons, haptics on), so the next test starts clean
/// even before it makes an engine. It runs after the test rather than before because the test class
/// is built first and may set that state up in its constructor. Tests outside that collection run
/// in parallel and leave process-wide state alone.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshProcessStateAttribute : BeforeAfterTestAttribute
{
    public const string Collection = "Static state";

    public override void After(MethodInfo methodUnderTest)
    {
        if (InStaticCollection(methodUnderTest.ReflectedType ?? methodUnderTest.DeclaringType))
            ProcessWide.Forget();
    }

    private static bool InStaticCollection(Type? type) =>
        type is not null && type.GetCustomAttributesData().Any(a =>
            a.AttributeType == typeof(CollectionAttribute) && a.ConstructorArguments is [{ Value: Collection }]);
}
