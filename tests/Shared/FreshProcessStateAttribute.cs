using System.Reflection;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Services;
using Xunit.Sdk;

[assembly: Whirlaxe.Tests.FreshProcessState]

namespace Whirlaxe.Tests;

/// <summary>
/// Every test of the "Static state" collection leaves the process as a fresh one is: no engine, the
/// publisher facade on its default folder and log, an empty shared log and haptics on, so the next test starts clean. It runs after the test rather than before because the
/// test class is built first and may set that state up in its constructor. Tests outside that
/// collection run in parallel and leave process-wide state alone.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed partial class FreshProcessStateAttribute : BeforeAfterTestAttribute
{
    public const string Collection = "Static state";

    public override void After(MethodInfo methodUnderTest)
    {
        if (!InStaticCollection(methodUnderTest.ReflectedType ?? methodUnderTest.DeclaringType))
            return;
        Engine.ForgetCurrent();
        Vireo.Instance.Forget();
        Log.Shared.Clear();
        HapticsService.Enabled = true;
        ResetGameState();
    }

    static partial void ResetGameState();

    private static bool InStaticCollection(Type? type) =>
        type is not null && type.GetCustomAttributesData().Any(a =>
            a.AttributeType == typeof(CollectionAttribute) && a.ConstructorArguments is [{ Value: Collection }]);
}
