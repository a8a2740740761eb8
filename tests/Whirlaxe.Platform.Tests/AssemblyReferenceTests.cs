/*
 * Reads the references recorded in each listed engine assembly and compares them with a table, so
 * that a new dependency between modules cannot come in unnoticed. A row names an assembly by one
 * type in it and lists the modules it references by their short names. The comparison is for
 * equality, so a reference that goes away fails the test just as a new one does.
 */
using System.Reflection;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Cameras;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Tweening;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Platform.Tests;

/// <summary>What each engine assembly may build on: the core on nothing of ours, the modules on the core and the few modules below them.</summary>
public sealed class AssemblyReferenceTests
{
    /// <summary>
    /// Keep the names in a row in ordinal order: the references found are sorted before the
    /// comparison, the row is not.
    /// </summary>
    public static TheoryData<Type, string[]> Assemblies => new()
    {
        { typeof(Engine), [] },
        { typeof(PhysicsWorld), ["Core"] },
        { typeof(RenderWorld), ["Core"] },
        { typeof(ContentLibrary), ["Core", "Physics", "Rendering"] },
        { typeof(InputState), ["Content", "Core"] },
        { typeof(EventSystem), ["Core", "Input", "Rendering", "Services"] },
        { typeof(Animator), ["Core"] },
        { typeof(TweenRunner), ["Core"] },
        { typeof(ObjectPool), ["Core"] },
        { typeof(CameraMixer), ["Core", "Rendering"] },
        { typeof(DeviceServices), ["Core"] },
        { typeof(Vireo), ["Core", "Services"] },
        { typeof(HeadlessHost), ["Core"] },
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void EngineAssembly_ReferencesOnlyTheModulesBelowIt_AndNeitherTheWindowLibraryNorTheGame(Type marker, string[] allowed)
    {
        var references = marker.Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();

        var ours = references.Where(n => n.StartsWith("Whirlaxe.", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        Assert.Equal(allowed.Select(a => "Whirlaxe.Platform." + a), ours);
        Assert.DoesNotContain(references, n => n.StartsWith("Raylib", StringComparison.Ordinal));
        // The physics assembly alone may reference Jitter, so it skips this check; the Raylib
        // check above has no such exception.
        if (marker != typeof(PhysicsWorld))
            Assert.DoesNotContain(references, n => n.StartsWith("Jitter", StringComparison.Ordinal));
    }
}
