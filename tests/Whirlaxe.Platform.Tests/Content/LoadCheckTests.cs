using Whirlaxe.Platform.Content;

namespace Whirlaxe.Platform.Tests.Content;

/// <summary>
/// Components that check their fields once their file is built: the first problem stops the load at
/// the place the file writes that field, whichever file (scene, template, override) wrote it last.
/// </summary>
public sealed class LoadCheckTests
{
    private const string PickyTemplate = """{"name": "T", "children": [{"name": "Inner", "components": [{"$type": "Picky", "wanted": -2, "limit": 1}]}]}""";

    // What the test loads, then the expected file, place and reason; files as path, text pairs.
    public static TheoryData<string, string, string, string, string[]> Problems => new()
    {
        // Written in the scene, under its content name or its C# name.
        { "scenes/s.json", "scenes/s.json", "$.objects[1].components[0].wanted", "-1 is below 0", new[] { "scenes/s.json", """{"objects": [{"name": "A"}, {"name": "B", "components": [{"$type": "Picky", "wanted": -1, "limit": 0}]}]}""" } },
        { "scenes/s.json", "scenes/s.json", "$.objects[0].components[0].Wanted", "-1 is below 0", new[] { "scenes/s.json", """{"objects": [{"components": [{"$type": "Picky", "Wanted": -1, "limit": 0}]}]}""" } },
        // Left at a faulty default: the component's place and the field's content name.
        { "scenes/s.json", "scenes/s.json", "$.objects[0].components[0].limit", "set a limit of 0 or more", new[] { "scenes/s.json", """{"objects": [{"components": [{"$type": "Picky"}]}]}""" } },
        // A place inside the field, and the component as a whole.
        { "scenes/s.json", "scenes/s.json", "$.objects[0].components[0].items[2]", "-1 is no item", new[] { "scenes/s.json", """{"objects": [{"components": [{"$type": "Picky", "items": [1, 2, -1], "limit": 0}]}]}""" } },
        { "scenes/s.json", "scenes/s.json", "$.objects[0].components[1]", "99 needs a Tally in the scene", new[] { "scenes/s.json", """{"objects": [{"components": [{"$type": "Walker"}, {"$type": "Picky", "wanted": 99, "limit": 0}]}]}""" } },
        // Written in a template the scene uses; then a faultless template whose field the scene's override makes wrong.
        { "scenes/s.json", "templates/t.json", "$.children[0].components[0].wanted", "-2 is below 0", new[] { "scenes/s.json", """{"objects": [{"template": "templates/t.json"}]}""", "templates/t.json", PickyTemplate } },
        { "scenes/s.json", "scenes/s.json", "$.objects[0].overrides.Inner.Picky.wanted", "-3 is below 0", new[] { "scenes/s.json", """{"objects": [{"template": "templates/t.json", "overrides": {"Inner": {"Picky": {"wanted": -3}}}}]}""", "templates/t.json", PickyTemplate.Replace("-2", "1") } },
        // A component a template declares, fine on its own and wrong in the scene: it is named where it is declared.
        { "scenes/s.json", "templates/t.json", "$.children[0].components[0]", "99 needs a Tally in the scene", new[] { "scenes/s.json", """{"objects": [{"template": "templates/t.json", "overrides": {"Inner": {"Picky": {"items": [1]}}}}]}""", "templates/t.json", PickyTemplate.Replace("-2", "99") } },
        // A template loaded on its own is checked too.
        { "templates/t.json", "templates/t.json", "$.children[0].components[0].wanted", "-2 is below 0", new[] { "templates/t.json", PickyTemplate } },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void CheckedComponent_WithAProblem_StopsTheLoad_AtThePlaceItsFieldIsWritten(string load, string file, string place, string reason, string[] files)
    {
        using var folder = new ContentFolder();
        for (int i = 0; i < files.Length; i += 2)
            folder.Write(files[i], files[i + 1]);
        var library = new ContentLibrary(folder.Path);

        var error = Assert.Throws<ContentException>(() =>
        {
            if (load.StartsWith("scenes/", StringComparison.Ordinal))
                library.LoadScene(load);
            else
                library.LoadTemplate(load);
        });

        Assert.Equal((file, place), (error.File, error.Place));
        Assert.Equal(reason, error.Reason);
    }

    [Fact]
    public void Checks_RunOnceTheRecordsTheyReadHaveLoaded_AndAFaultlessFileLoads()
    {
        using var folder = new ContentFolder();
        folder.Write("assets/a.json", """{"$type": "FixtureState"}""");
        folder.Write("templates/t.json", """{"components": [{"$type": "Picky", "wanted": 99, "limit": 0, "state": "assets/a.json"}]}""");
        folder.Write("scenes/s.json", """{"objects": [{"template": "templates/t.json"}, {"components": [{"$type": "Tally"}]}]}""");

        var scene = new ContentLibrary(folder.Path).LoadScene("scenes/s.json");

        Assert.Equal(99, scene.Build()[0].Find<Picky>()!.Wanted);
    }
}
