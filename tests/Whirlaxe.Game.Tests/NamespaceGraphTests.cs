/*
 * Runs NamespaceGraph over the game's real sources and over small source trees written to a
 * temporary folder. The tests on the real sources keep the namespaces free of cycles, in step with
 * their folders, and apart where a pair is listed. The tests on written trees check the reader
 * itself: which texts count as a reference, which do not, and how a cycle is worded.
 */
using Whirlaxe.Tests;

namespace Whirlaxe.Game.Tests;

/// <summary>The game's namespaces point one way; and the reader of the sources sees each way a file can refer to another namespace.</summary>
public sealed class NamespaceGraphTests
{
    /// <summary>
    /// Lazy, so the repository is read once, on first use, and the graph is shared by the tests
    /// that ask about the real sources.
    /// </summary>
    private static readonly Lazy<NamespaceGraph> Sources = new(() => NamespaceGraph.OfRepository("game", "Whirlaxe.Game"));

    [Fact]
    public void GameNamespaces_FormNoCycle()
    {
        var cycles = Sources.Value.Cycles();

        // The cycles serve as the failure message, so a failing run names the files to look at.
        Assert.True(cycles.Count == 0, string.Join("\n", cycles));
    }

    [Fact]
    public void GameNamespaces_FollowTheFolders()
    {
        Assert.Empty(Sources.Value.OutsideTheirFolder());
    }

    [Fact]
    public void ANamespaceThatDoesNotFollowItsFolder_IsNamed()
    {
        // The folder state_machine matches the namespace part StateMachine, so Kept.cs passes
        // although the spelling differs. Root.cs sits at the top and carries the bare root
        // namespace. Strayed.cs alone should be reported, with its path relative to the folder
        // that was read.
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("state_machine"));
        File.WriteAllText(folder.File("Root.cs"), "namespace My;\nclass Root { }");
        File.WriteAllText(folder.File("state_machine/Kept.cs"), "namespace My.StateMachine;\nclass Kept { }");
        File.WriteAllText(folder.File("state_machine/Strayed.cs"), "namespace My.Machine;\nclass Strayed { }");

        Assert.Equal(["state_machine/Strayed.cs: My.Machine"], NamespaceGraph.Read(folder.Path, "My").OutsideTheirFolder());
    }

    public static TheoryData<string, string> KeptApart => new()
    {
        // The camera marks a field for the designers with an attribute of its own, not the settings panel's.
        { "Whirlaxe.Game.Camera", "Whirlaxe.Game.SettingsUi" },
        // The tower's palette is a scene singleton through the engine's core, not through the camera.
        { "Whirlaxe.Game.Template.Tower", "Whirlaxe.Game.Camera" },
    };

    [Theory]
    [MemberData(nameof(KeptApart))]
    public void GameNamespace_DoesNotReferToOneItNeedsNothingFrom(string from, string to)
    {
        // Step gives null when the first namespace holds no reference to the second. The check is
        // one-way: a reference from the second to the first would not fail it.
        Assert.Null(Sources.Value.Step(from, to));
    }

    /// <summary>
    /// Each case is a label, the text of a file in My.A and the text of a file that refers back to
    /// it. In the last one, A.Kind inside My.B means My.A.Kind, because C# also looks names up in
    /// the enclosing namespace My.
    /// </summary>
    public static TheoryData<string, string, string> Cycles => new()
    {
        {
            "using directives both ways",
            "namespace My.A;\nusing My.B;\nclass TypeA { TypeB? b; }",
            "namespace My.B;\nusing My.A;\nclass TypeB { TypeA? a; }"
        },
        {
            "a using one way, a fully qualified name back",
            "namespace My.A;\nusing My.B;\nclass TypeA { TypeB? b; }",
            "namespace My.B;\nclass TypeB { My.A.TypeA? a; }"
        },
        {
            "a using static and an alias",
            "namespace My.A;\nusing static My.B.TypeB;\nclass TypeA { }",
            "namespace My.B;\nusing Other = My.A.TypeA;\nclass TypeB { Other? a; }"
        },
        {
            "a nested namespace naming a type of its enclosing one, without a using",
            "namespace My.A;\nusing My.A.Inner;\nclass TypeA { TypeB? b; }",
            "namespace My.A.Inner;\nclass TypeB { TypeA? a; }"
        },
        {
            "a name qualified from an enclosing namespace",
            "namespace My.A;\nusing My.B;\nclass TypeA { TypeB? b; }",
            "namespace My.B;\nclass TypeB { object a = A.Kind.One; }\n"
        },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void TwoNamespacesReferringToEachOther_AreACycle_WhateverTheWay(string way, string first, string second)
    {
        // Kind.cs declares My.A although it lies in folder b, so the graph has to go by the
        // declared namespace. Only the last case refers to it.
        var cycles = CyclesOf(("a/TypeA.cs", first), ("b/TypeB.cs", second), ("b/Kind.cs", "namespace My.A;\nenum Kind { One }"));

        var cycle = Assert.Single(cycles);
        // Just the common start is compared, since the other namespace is My.B in most cases but
        // My.A.Inner in the nested one.
        Assert.True(cycle.StartsWith("My.A → My.", StringComparison.Ordinal), way + ": " + cycle);
        Assert.Contains("TypeA.cs", cycle);
        Assert.Contains("TypeB.cs", cycle);
    }

    public static TheoryData<string, string> NoCycles => new()
    {
        { "the way back only in a comment", "namespace My.B;\n// uses My.A.TypeA\nclass TypeB { }" },
        { "the way back only in a string", "namespace My.B;\nclass TypeB { string name = \"My.A.TypeA\"; }" },
        { "a member access that reads like a namespace", "namespace My.B;\nclass TypeB { object A = new(); string s => A.ToString() + this.A.ToString(); }" },
        { "a type of the same name in another namespace", "namespace My.B;\nclass TypeA { }" },
        { "the way back in a build folder", "namespace My.B;\nclass TypeB { }" },
    };

    [Theory]
    [MemberData(nameof(NoCycles))]
    public void ReferencesOneWay_AreNoCycle(string way, string second)
    {
        // The first file always refers from My.A to My.B, so a single false reference back would
        // close a cycle. Generated.cs really does refer back, but it lies under obj and must be
        // left out in every case.
        var cycles = CyclesOf(
            ("a/TypeA.cs", "namespace My.A;\nusing My.B;\nclass TypeA { TypeB? b; }"),
            ("b/TypeB.cs", second),
            ("b/obj/Generated.cs", "namespace My.B;\nusing My.A;\nclass Generated { TypeA? a; }"));

        Assert.True(cycles.Count == 0, way + ": " + string.Join("; ", cycles));
    }

    [Fact]
    public void ACycleThroughThreeNamespaces_IsOneCycle_NamingEachStep()
    {
        var cycles = CyclesOf(
            ("a.cs", "namespace My.A;\nusing My.B;\nclass TypeA { }"),
            ("b.cs", "namespace My.B;\nusing My.C;\nclass TypeB { }"),
            ("c.cs", "namespace My.C;\nusing My.A;\nclass TypeC { }"),
            ("d.cs", "namespace My.D;\nusing My.A;\nclass TypeD { }"));

        // My.D refers into the cycle but nothing refers to it, so it is not listed. Each file in
        // brackets is the one that makes the step to the namespace before it.
        Assert.Equal(["My.A → My.B (a.cs) → My.C (b.cs) → My.A (c.cs); the cycle's namespaces: My.A, My.B, My.C"], cycles);
    }

    /// <summary>
    /// Writes the files into a fresh temporary folder, creating subfolders as needed, and reads
    /// them with My as the root namespace. The cycles are computed before the folder is disposed on
    /// return.
    /// </summary>
    private static IReadOnlyList<string> CyclesOf(params (string Path, string Text)[] files)
    {
        using var folder = new TempFolder();
        foreach (var (path, text) in files)
        {
            var full = folder.File(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return NamespaceGraph.Read(folder.Path, "My").Cycles();
    }
}
