/*
 * Feeds broken content files to ContentLibrary and checks that loading stops with a
 * ContentException naming the file, the JSON place and the reason. Each table row holds a load
 * instruction, the expected error and a flat list of path and text pairs. The theory methods write
 * those pairs into a fresh ContentFolder, using MakeLink and MakePipe for entries that are not
 * plain files, and then Load turns the instruction into a library call. The remaining tests cover
 * text that must load, retrying after a failure, and a broken scene beside a good one in the scene
 * list.
 */
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Content;

public sealed class BadContentTests
{
    /// <summary>
    /// JSON path of the component that WalkerScene writes. Rows that write their own scene can use
    /// it too as long as the faulty component is the first one of the first object.
    /// </summary>
    private const string Place = "$.objects[0].components[0]";

    /// <summary>A scene whose one object "World" has a Walker with <paramref name="fields"/>, and a child "Hand".</summary>
    private static string WalkerScene(string fields) =>
        $$"""{"objects": [{"name": "World", "components": [{"$type": "Walker", {{fields}}}], "children": [{"name": "Hand"}]}]}""";

    /// <summary>
    /// A valid asset for rows where the referenced file has to exist and parse. With it in place, a
    /// row about a path leaving content/ can only fail on the path, not on a missing or malformed
    /// file.
    /// </summary>
    private static readonly string State = """{"$type": "FixtureState", "label": "a"}""";

    // load: what the test loads ("scene:path", "asset:path", "template:path" or "list"), then the
    // expected file, place and a piece of the reason; files: path, text pairs ("-> path" makes a
    // symbolic link to that path, relative to the content root).
    public static TheoryData<string, string, string, string, string[]> Cases => new()
    {
        { "scene:scenes/s.json", "scenes/s.json", "$", "malformed JSON at line 2, position", new[] { "scenes/s.json", "{\"objects\": [\n  {\"name\": }]}" } },
        { "scene:scenes/s.json", "scenes/s.json", "$", "the file does not exist", Array.Empty<string>() },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.$type", "unknown type 'Nope'", new[] { "scenes/s.json", """{"objects": [{"components": [{"$type": "Nope"}]}]}""" } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.$type", "'Twin' is ambiguous", new[] { "scenes/s.json", """{"objects": [{"components": [{"$type": "Twin"}]}]}""" } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.$type", "unknown type 'FixtureState'", new[] { "scenes/s.json", """{"objects": [{"components": [{"$type": "FixtureState"}]}]}""" } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.walkSpeedy", "unknown field 'walkSpeedy' on Walker", new[] { "scenes/s.json", WalkerScene("\"walkSpeedy\": 1") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.strideLenght", "spawn, state, steps, strideLength, tint", new[] { "scenes/s.json", WalkerScene("\"strideLenght\": 1") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}._notAuthored", "unknown field", new[] { "scenes/s.json", WalkerScene("\"_notAuthored\": 1") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.fixedValue", "unknown field", new[] { "scenes/s.json", WalkerScene("\"fixedValue\": 1") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.startingState", "both store the field _startingState", new[] { "scenes/s.json", WalkerScene("\"_startingState\": null, \"startingState\": null"), "assets/a.json", State } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.walkSpeed", "expected a number, found text \"fast\"", new[] { "scenes/s.json", WalkerScene("\"walkSpeed\": \"fast\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.lives", "expected a whole number", new[] { "scenes/s.json", WalkerScene("\"lives\": 2.5") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.lives", "found null", new[] { "scenes/s.json", WalkerScene("\"lives\": null") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.mood", "'Happy' is not a Mood", new[] { "scenes/s.json", WalkerScene("\"mood\": \"Happy\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.mood", "'Calm, Angry' is not a Mood", new[] { "scenes/s.json", WalkerScene("\"mood\": \"Calm, Angry\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.frozen", "'Sideways' is not a FrozenAxes", new[] { "scenes/s.json", WalkerScene("\"frozen\": \"FreezePositionY, Sideways\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.offset", "a list of 3 numbers", new[] { "scenes/s.json", WalkerScene("\"offset\": [1, 2]") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.steps[1]", "expected a whole number", new[] { "scenes/s.json", WalkerScene("\"steps\": [1, true]") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.tint", "a colour", new[] { "scenes/s.json", WalkerScene("\"tint\": \"#GG0000\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.look", "'shaders/vignette.fs' is not a shader name", new[] { "scenes/s.json", WalkerScene("\"look\": \"shaders/vignette.fs\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.shape", "Shape is abstract", new[] { "scenes/s.json", WalkerScene("\"shape\": {\"size\": 1}") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.shape.$type", "unknown type 'Settings'", new[] { "scenes/s.json", WalkerScene("\"shape\": {\"$type\": \"Settings\"}") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.settings.loudness", "unknown field 'loudness' on Settings", new[] { "scenes/s.json", WalkerScene("\"settings\": {\"loudness\": 1}") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.walkSpeed", "appears twice", new[] { "scenes/s.json", WalkerScene("\"walkSpeed\": 1, \"walkSpeed\": 2") } },
        { "scene:scenes/s.json", "scenes/s.json", "$.objects[0].childs", "unknown key 'childs'", new[] { "scenes/s.json", """{"objects": [{"childs": []}]}""" } },
        { "scene:scenes/s.json", "scenes/s.json", "$.object", "unknown key 'object'", new[] { "scenes/s.json", """{"object": []}""" } },
        { "scene:scenes/s.json", "scenes/s.json", "$.objects[0].layer", "out of range", new[] { "scenes/s.json", """{"objects": [{"layer": 32}]}""" } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.state", "missing file 'assets/none.json'", new[] { "scenes/s.json", WalkerScene("\"state\": \"assets/none.json\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.spawn", "missing file 'templates/none.json'", new[] { "scenes/s.json", WalkerScene("\"spawn\": \"templates/none.json\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.state", "is a Machine, not a FixtureState", new[] { "scenes/s.json", WalkerScene("\"state\": \"assets/m.json\""), "assets/m.json", """{"$type": "Machine"}""" } },
        { "scene:scenes/s.json", "assets/a.json", "$.labell", "unknown field 'labell' on FixtureState", new[] { "scenes/s.json", WalkerScene("\"state\": \"assets/a.json\""), "assets/a.json", """{"$type": "FixtureState", "labell": "x"}""" } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.buddy", "missing reference: no object named 'Foot' under 'World'", new[] { "scenes/s.json", WalkerScene("\"buddy\": \"World/Foot\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.buddy", "no object named 'Nowhere' under the scene's roots", new[] { "scenes/s.json", WalkerScene("\"buddy\": \"Nowhere\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.counter", "'World/Hand' has no Tally component", new[] { "scenes/s.json", WalkerScene("\"counter\": \"World/Hand\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.buddy", "'#TypeName' picks a component", new[] { "scenes/s.json", WalkerScene("\"buddy\": \"World#Walker\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.buddy", "ambiguous", new[] { "scenes/s.json", """{"objects": [{"name": "A", "components": [{"$type": "Walker", "buddy": "A/B"}], "children": [{"name": "B"}, {"name": "B"}]}]}""" } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.onHit[0].method", "Walker has no public method 'Fly'", new[] { "scenes/s.json", WalkerScene("\"onHit\": [{\"target\": \"World\", \"component\": \"Walker\", \"method\": \"Fly\"}]") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.onHit[0].method", "does not take an argument of type Double", new[] { "scenes/s.json", WalkerScene("\"onHit\": [{\"target\": \"World\", \"method\": \"Switch\", \"argument\": 3}]") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.onHit[0].method", "takes an argument, but none is given", new[] { "scenes/s.json", WalkerScene("\"onHit\": [{\"target\": \"World\", \"method\": \"Switch\"}]") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.onHit[0].dynamic", "passes no value", new[] { "scenes/s.json", WalkerScene("\"onHit\": [{\"target\": \"World\", \"method\": \"Switch\", \"dynamic\": true}]") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.onScore[0].method", "Walker.StartRoutine does not take a Single", new[] { "scenes/s.json", WalkerScene("\"onScore\": [{\"target\": \"World\", \"component\": \"Walker\", \"method\": \"StartRoutine\", \"dynamic\": true}]") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.onHit[0]", "needs either \"target\"", new[] { "scenes/s.json", WalkerScene("\"onHit\": [{\"method\": \"Add\"}]") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.onHit[0].argument", "an argument", new[] { "scenes/s.json", WalkerScene("\"onHit\": [{\"target\": \"World\", \"method\": \"Switch\", \"argument\": [true]}]") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.state", "the path '../outside.json' leaves content/", new[] { "scenes/s.json", WalkerScene("\"state\": \"../outside.json\""), "../outside.json", State } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.state", "is absolute", new[] { "scenes/s.json", WalkerScene("\"state\": \"/etc/hostname\"") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.state", "the path 'assets/link.json' leaves content/", new[] { "scenes/s.json", WalkerScene("\"state\": \"assets/link.json\""), "../outside.json", State, "assets/link.json", "-> ../outside.json" } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.state", "the path 'linked/a.json' leaves content/", new[] { "scenes/s.json", WalkerScene("\"state\": \"linked/a.json\""), "../elsewhere/a.json", State, "linked", "-> ../elsewhere" } },
        { "scene:scenes/s.json", "scenes/s.json", "$.objects[0].overrides.Nope", "no object named 'Nope' under 'T'", new[] { "scenes/s.json", """{"objects": [{"template": "templates/t.json", "overrides": {"Nope": {"active": false}}}]}""", "templates/t.json", """{"name": "T"}""" } },
        { "scene:scenes/s.json", "scenes/s.json", "$.objects[0].overrides[''].Tally", "'T' has no Tally component to override", new[] { "scenes/s.json", """{"objects": [{"template": "templates/t.json", "overrides": {"": {"Tally": {"count": 1}}}}]}""", "templates/t.json", """{"name": "T"}""" } },
        { "scene:scenes/s.json", "scenes/s.json", "$.objects[0].overrides", "only apply to a template instance", new[] { "scenes/s.json", """{"objects": [{"overrides": {}}]}""" } },
        { "scene:scenes/s.json", "scenes/s.json", "$.physicsSubsteps", "physicsSubsteps 0 must be at least 1", new[] { "scenes/s.json", """{"physicsSubsteps": 0, "objects": []}""" } },
        { "scene:scenes/s.json", "scenes/s.json", "$.gravity", "unknown key 'gravity'", new[] { "scenes/s.json", """{"gravity": 1, "objects": []}""" } },
        { "template:templates/t.json", "templates/t.json", "$.children[0].template", "contains an instance of itself", new[] { "templates/t.json", """{"children": [{"template": "templates/t.json"}]}""" } },
        { "template:templates/t.json", "templates/t.json", "$.components[0].counter", "no object named 'Missing' under 'T'", new[] { "templates/t.json", """{"name": "T", "components": [{"$type": "Walker", "counter": "Missing"}]}""" } },
        { "asset:assets/a.json", "assets/a.json", "$", "needs \"$type\"", new[] { "assets/a.json", """{"label": "a"}""" } },
        { "asset:assets/a.json", "assets/a.json", "$.$type", "unknown type 'Walker' (no AssetRecord", new[] { "assets/a.json", """{"$type": "Walker"}""" } },
        { "asset:assets/f.json", "assets/f.json", "$", "FailingState.OnLoaded failed: boom", new[] { "assets/f.json", """{"$type": "FailingState"}""" } },
        { "asset:assets/a.json", "assets/a.json", "$", "expected an object, found a list", new[] { "assets/a.json", "[]" } },
        { "asset:assets/m.json", "assets/m.json", "$.onStart[0].target", "can only target assets", new[] { "assets/m.json", """{"$type": "Machine", "onStart": [{"target": "World", "method": "Add"}]}""" } },
        { "asset:assets/m.json", "assets/m.json", "$.onStart[0].method", "Machine.StartTransition does not take an argument of type String", new[] { "assets/m.json", """{"$type": "Machine", "onStart": [{"asset": "assets/m.json", "method": "StartTransition", "argument": "play"}]}""" } },
        { "asset:assets/m.json", "assets/m.json", "$.onStart[0].argument", "cannot reference objects", new[] { "assets/m.json", """{"$type": "Machine", "onStart": [{"asset": "assets/m.json", "method": "StartTransition", "argument": {"object": "World"}}]}""" } },
        { "list", "scenes.json", "$.scenes[0]", "missing file 'scenes/gone.json'", new[] { "scenes.json", """{"scenes": ["scenes/gone.json"]}""" } },
        { "list", "scenes.json", "$.scenes[1]", "two scenes are named 's'", new[] { "scenes.json", """{"scenes": ["scenes/s.json", "other/s.json"]}""", "scenes/s.json", """{"objects": []}""", "other/s.json", """{"objects": []}""" } },
        { "list", "scenes.json", "$.scenes[0]", "expected text", new[] { "scenes.json", """{"scenes": [1]}""" } },
        { "list", "scenes.json", "$", "needs \"scenes\"", new[] { "scenes.json", "{}" } },
    };

    // Text that does not decode, wherever it stands: half of a surrogate pair in an escape (high or
    // low alone, or high before a letter), in a key or a value, and bytes that are not UTF-8 ("latin1:"
    // writes the text in Latin-1, so "é" is the lone byte 0xE9).
    public static TheoryData<string, string, string, string, string[]> UndecodableText => new()
    {
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.title", "\"\\ud800\" is not valid Unicode text", new[] { "scenes/s.json", WalkerScene("\"title\": \"\\ud800\"") } },
        { "scene:scenes/s.json", "scenes/s.json", "$.objects[0].name", "\"Hand\\udc00\" is not valid Unicode text", new[] { "scenes/s.json", """{"objects": [{"name": "Hand\udc00"}]}""" } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.words[1]", "half of a surrogate pair", new[] { "scenes/s.json", WalkerScene("\"words\": [\"ok\", \"\\ud800\\u0041\"]") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}['\\ud800x']", "the key \"\\ud800x\" is not valid Unicode text", new[] { "scenes/s.json", WalkerScene("\"\\ud800x\": 1") } },
        { "scene:scenes/s.json", "scenes/s.json", "$.objects[0]['\\udfff']", "the key", new[] { "scenes/s.json", """{"objects": [{"\udfff": 1, "name": "A"}]}""" } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.onHit[0].method", "not valid Unicode text", new[] { "scenes/s.json", WalkerScene("\"onHit\": [{\"target\": \"World\", \"method\": \"Sw\\ud800\"}]") } },
        { "scene:scenes/s.json", "scenes/s.json", $"{Place}.onHit[0].argument", "not valid Unicode text", new[] { "scenes/s.json", WalkerScene("\"onHit\": [{\"target\": \"World\", \"method\": \"Switch\", \"argument\": \"\\ud800\"}]") } },
        { "scene:scenes/s.json", "assets/a.json", "$.label", "not valid Unicode text", new[] { "scenes/s.json", WalkerScene("\"state\": \"assets/a.json\""), "assets/a.json", """{"$type": "FixtureState", "label": "\ud800"}""" } },
        { "asset:assets/a.json", "assets/a.json", "$['\\ud800']", "the key", new[] { "assets/a.json", """{"\ud800": "FixtureState"}""" } },
        { "template:templates/t.json", "templates/t.json", "$.components[0].$type", "not valid Unicode text", new[] { "templates/t.json", """{"components": [{"$type": "Walker\ud800"}]}""" } },
        { "list", "scenes.json", "$.scenes[0]", "not valid Unicode text", new[] { "scenes.json", """{"scenes": ["scenes/\ud800.json"]}""" } },
        { "scene:scenes/s.json", "scenes/s.json", "$", "the file is not UTF-8 text: byte 0xE9 at line 2, position 16", new[] { "scenes/s.json", "latin1:{\"objects\": [\n  {\"name\": \"Caf\u00e9\"}]}" } },
        { "list", "scenes.json", "$", "byte 0xFF at line 1, position 1", new[] { "scenes.json", "latin1:\u00ff{}" } },
    };

    /// <summary>
    /// Both tables share five columns, so one method checks them. For example, the row with
    /// "lives": 2.5 writes a single scene, loads it, and expects the place
    /// $.objects[0].components[0].lives with a reason that contains "expected a whole number". The
    /// file column can differ from the loaded path: the row with the key labell loads a scene but
    /// expects assets/a.json to be blamed, because the fault lies in the asset the scene refers to.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    [MemberData(nameof(UndecodableText))]
    public void BadContent_StopsLoading_WithFilePlaceAndReason(string load, string file, string place, string reason, string[] files)
    {
        // Each row gets its own folder, so files of one row cannot satisfy or break another. Paths
        // that begin with ../ land beside the content root, which the rows about leaving content/
        // depend on.
        using var folder = new ContentFolder();
        // Even indexes hold paths and the following odd ones their text, so the list must have an
        // even length or the second lookup runs off the end. An empty list writes nothing, which
        // is how the row for a scene that does not exist works.
        for (int i = 0; i < files.Length; i += 2)
        {
            if (files[i + 1].StartsWith("-> ", StringComparison.Ordinal))
                MakeLink(folder, files[i], files[i + 1][3..]);
            else if (files[i + 1].StartsWith("latin1:", StringComparison.Ordinal))
                folder.Write(files[i], System.Text.Encoding.Latin1.GetBytes(files[i + 1]["latin1:".Length..]));
            else
                folder.Write(files[i], files[i + 1]);
        }
        var library = new ContentLibrary(folder.Path);

        // Assert.Throws accepts this exact exception type only, so a JSON or file system exception
        // that escapes the library unwrapped fails the row.
        var error = Assert.Throws<ContentException>(() => Load(library, load));

        Assert.Equal(file, error.File);
        // The place is compared in full, while the reason below needs only to contain the row's
        // text. Wording around that piece can change freely, but a path that is one level too
        // short or too long fails.
        Assert.Equal(place, error.Place);
        Assert.Contains(reason, error.Reason);
        // Ties the message to the separate properties: a log that shows only the message still
        // tells where the fault is.
        Assert.StartsWith($"{file} at {place}: ", error.Message);
    }

    [Fact]
    public void TextThatDecodes_Loads_AfterAByteOrderMark_WithAWholeSurrogatePairAndNonAsciiText()
    {
        using var folder = new ContentFolder();
        // GetBytes does not emit a byte order mark, so its three bytes are put in front by hand.
        // The axe arrives as two JSON escapes that the reader must join, whereas the é is a real
        // character stored as two UTF-8 bytes; the one file thus covers both ways of writing text
        // outside ASCII.
        folder.Write("scenes/s.json", [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(WalkerScene("\"title\": \"\\ud83e\\ude93 Caf\u00e9\""))]);

        var walker = new ContentLibrary(folder.Path).LoadScene("scenes/s.json").Build()[0].Find<Walker>()!;

        // The pair D83E DE93 decodes to 10000 + 3E * 400 + 293 = 1FA93, all in hexadecimal. This
        // is the counterpart of the rows with half a pair: the check for lone surrogates must not
        // reject whole ones.
        Assert.Equal("\U0001FA93 Caf\u00e9", walker.title);
    }

    [Fact]
    public void Error_EchoingTextWithAControlCharacter_StaysOnOneLine()
    {
        using var folder = new ContentFolder();
        // The file holds a backslash and an n, which JSON decodes to a real line feed. The mood
        // value therefore contains a line break by the time the error quotes it.
        folder.Write("scenes/s.json", WalkerScene("\"mood\": \"Hap\\npy\""));

        var error = Assert.Throws<ContentException>(() => new ContentLibrary(folder.Path).LoadScene("scenes/s.json"));

        Assert.Equal($"{Walker}.mood: 'Hap\\u000apy' is not a Mood (one of: Calm, Angry)", error.Message);
    }

    /// <summary>
    /// Start of the full message for a fault in the Walker component, used where a test compares
    /// whole messages. It shares its name with the component type, yet Find&lt;Walker&gt;() still
    /// compiles, because a type argument is looked up among types only.
    /// </summary>
    private const string Walker = $"scenes/s.json at {Place}";

    // Numbers out of range and paths that are not regular files inside content/, with the one-line
    // error each gives. Files as above; "|pipe" makes a named pipe, which must never be opened.
    public static TheoryData<string, string, string[]> RefusedInputs => new()
    {
        // Counts, sizes, scales and times: the default bound of every number, then a field's own range.
        { "scene:scenes/s.json", $"{Walker}.lives: 2000000000 is out of range -1000000..1000000", new[] { "scenes/s.json", WalkerScene("\"lives\": 2000000000") } },
        { "scene:scenes/s.json", $"{Walker}.walkSpeed: 3e38 is out of range -1000000..1000000", new[] { "scenes/s.json", WalkerScene("\"walkSpeed\": 3e38") } },
        { "scene:scenes/s.json", $"{Walker}.walkSpeed: 1e400 is too large for a number", new[] { "scenes/s.json", WalkerScene("\"walkSpeed\": 1e400") } },
        { "scene:scenes/s.json", $"{Walker}.offset[1]: -1e300 is out of range -1000000..1000000", new[] { "scenes/s.json", WalkerScene("\"offset\": [0, -1e300, 0]") } },
        { "scene:scenes/s.json", "scenes/s.json at $.objects[0].scale[0]: 3e38 is out of range -1000000..1000000", new[] { "scenes/s.json", """{"objects": [{"scale": [3e38, 1, 1]}]}""" } },
        { "scene:scenes/s.json", $"{Walker}.pathPoints: 2000000000 is out of range 0..500", new[] { "scenes/s.json", WalkerScene("\"pathPoints\": 2000000000") } },
        { "scene:scenes/s.json", $"{Walker}.pathPoints: -1 is out of range 0..500", new[] { "scenes/s.json", WalkerScene("\"pathPoints\": -1") } },
        { "scene:scenes/s.json", $"{Walker}.delays[1]: 90.5 is out of range 0..60", new[] { "scenes/s.json", WalkerScene("\"delays\": [1, 90.5]") } },
        // Only regular files inside content/.
        { "scene:scenes/s.json", $"{Walker}.state: 'assets/pipe.json' is a named pipe, not a regular file", new[] { "scenes/s.json", WalkerScene("\"state\": \"assets/pipe.json\""), "assets/pipe.json", "|pipe" } },
        { "scene:scenes/s.json", $"{Walker}.state: 'assets' is a folder, not a regular file", new[] { "scenes/s.json", WalkerScene("\"state\": \"assets\""), "assets/a.json", State } },
        { "scene:scenes/s.json", $"{Walker}.state: the path 'assets/loop.json' runs into a cycle of symbolic links", new[] { "scenes/s.json", WalkerScene("\"state\": \"assets/loop.json\""), "assets/loop.json", "-> assets/loop.json" } },
        { "scene:scenes/s.json", $"{Walker}.state: the path contains a NUL byte", new[] { "scenes/s.json", WalkerScene("\"state\": \"assets/a\\u0000.json\""), "assets/a.json", State } },
        { "scene:scenes/p.json", "scenes/p.json at $: 'scenes/p.json' is a named pipe, not a regular file", new[] { "scenes/p.json", "|pipe" } },
        { "list", "scenes.json at $.scenes[0]: 'scenes/p.json' is a named pipe, not a regular file", new[] { "scenes.json", """{"scenes": ["scenes/p.json"]}""", "scenes/p.json", "|pipe" } },
    };

    /// <summary>
    /// Unlike the tables above, each row gives the complete message, so number formatting and the
    /// printed range are checked too. Two bounds are at work: lives at 2000000000 breaks the
    /// general limit of 1000000, while pathPoints at -1 is within that limit and fails only on its
    /// own range 0..500. In the delays row the first entry, 1, passes, so the error has to name
    /// index 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedInputs))]
    public void RefusedInput_StopsLoading_WithOneClearLine_AndNeverWaitsOnAPipe(string load, string message, string[] files)
    {
        using var folder = new ContentFolder();
        for (int i = 0; i < files.Length; i += 2)
        {
            // The pipe marker must be the entire text, not a prefix. The latin1: prefix has no
            // branch here, so a row in this table that used it would get those characters written
            // into the file literally.
            if (files[i + 1] == "|pipe")
                MakePipe(folder, files[i]);
            else if (files[i + 1].StartsWith("-> ", StringComparison.Ordinal))
                MakeLink(folder, files[i], files[i + 1][3..]);
            else
                folder.Write(files[i], files[i + 1]);
        }
        var library = new ContentLibrary(folder.Path);
        // Declared outside the lambda so that the exception caught there can be examined after the
        // timed call returns.
        ContentException? error = null;

        // Opening a named pipe for reading blocks until something opens it for writing, and
        // nothing here does. Without this guard a loader that opened the pipe would hang the test
        // run instead of failing one row.
        bool finished = NoHang.Finishes(() => error = Assert.Throws<ContentException>(() => Load(library, load)));

        // Has to come before the message check: if loading did not finish, error may still be null
        // and the next line would fail with a null reference that hides the cause.
        Assert.True(finished, "loading waited on a pipe");
        Assert.Equal(message, error!.Message);
    }

    /// <summary>
    /// Puts a named pipe at a path inside the content folder. The pipe is first created in a
    /// temporary folder and then moved; within one file system a move is only a rename, so the pipe
    /// itself is never opened.
    /// </summary>
    private static void MakePipe(ContentFolder folder, string path)
    {
        var full = Path.Combine(folder.Path, path);
        // File.Move does not create missing folders, and a row may list the pipe as its only file,
        // as the one for scenes/p.json does. Creating a folder that already exists does no harm.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var temporary = new Whirlaxe.Tests.TempFolder();
        File.Move(temporary.NamedPipe("pipe"), full);
    }

    [Fact]
    public void FailedLoad_LeavesNothingHalfLoaded_SoAFixedFileLoads()
    {
        using var folder = new ContentFolder();
        folder.Write("assets/a.json", """{"$type": "FixtureState", "next": "assets/b.json"}""");
        // The misspelt key nxt makes the second asset fail while the first is still being loaded,
        // so the failure strikes with one asset begun and not finished.
        folder.Write("assets/b.json", """{"$type": "FixtureState", "nxt": "assets/a.json"}""");
        // The same library serves both attempts. A new one for the second load would start empty
        // and could not show whether the failed load had left anything behind.
        var library = new ContentLibrary(folder.Path);
        Assert.Throws<ContentException>(() => library.LoadAsset("assets/a.json"));

        // The corrected file also points back to the first asset, so the second load has to
        // resolve the cycle a, b, a.
        folder.Write("assets/b.json", """{"$type": "FixtureState", "next": "assets/a.json"}""");
        var a = library.LoadAsset<FixtureState>("assets/a.json");

        // Following next twice must lead back to the same object, not to a second copy: within a
        // library, one path stands for one instance, and that is also what lets a cycle end.
        Assert.Same(a, a.next!.next);
        // One call each, although the first asset is reached twice, once directly and once through
        // the second asset.
        Assert.Equal((1, 1), (a.LoadedCalls, a.next.LoadedCalls));
    }

    [Fact]
    public void BrokenSceneInTheList_StopsOnlyItsOwnLoad_WithFilePlaceAndReason()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes.json", """{"scenes": ["scenes/good.json", "scenes/broken.json"]}""");
        folder.Write("scenes/good.json", """{"objects": [{"name": "Fine"}]}""");
        // Well-formed JSON in an existing file, wrong only in its component type. Registration
        // must therefore accept it, and the fault may surface only when this scene is loaded.
        folder.Write("scenes/broken.json", """{"objects": [{"components": [{"$type": "Nope"}]}]}""");
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });

        // Must not throw. A listed scene whose file is missing does stop registration, as a row in
        // Cases shows, but what a scene contains is not judged at this point.
        new ContentLibrary(folder.Path).RegisterScenes(engine);
        engine.Scenes.Load("good");

        // Scene names are the file names without folder and extension, in list order. That is why
        // scenes/s.json and other/s.json clash in Cases.
        Assert.Equal(new[] { "good", "broken" }, engine.Scenes.Entries.Select(e => e.Name));
        Assert.Equal("Fine", Assert.Single(engine.Objects).Name);
        // The exception has to pass through the engine's scene loading with its type and message
        // intact, since Assert.Throws would reject a wrapper.
        var error = Assert.Throws<ContentException>(() => engine.Scenes.Load("broken"));
        Assert.StartsWith("scenes/broken.json at $.objects[0].components[0].$type: unknown type 'Nope'", error.Message);
    }

    /// <summary>
    /// Creates a symbolic link inside the content folder. The target is taken relative to the
    /// content root, not to the folder of the link, and is made absolute first, so ../outside.json
    /// means the same from assets/link.json as from a link at the root.
    /// </summary>
    private static void MakeLink(ContentFolder folder, string link, string target)
    {
        var full = Path.Combine(folder.Path, link);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var targetFull = Path.GetFullPath(Path.Combine(folder.Path, target));
        // Some platforms distinguish links to folders from links to files, so the kind follows
        // what exists now. A row must therefore list a folder's contents before the link to it, as
        // the linked row does. A target that does not exist yet gets a file link, which is the
        // case for loop.json, a link to itself.
        if (Directory.Exists(targetFull))
            Directory.CreateSymbolicLink(full, targetFull);
        else
            File.CreateSymbolicLink(full, targetFull);
    }

    private static void Load(ContentLibrary library, string load)
    {
        // Splits at the first colon: "scene:scenes/s.json" gives the kind scene and the path
        // scenes/s.json. "list" has no colon, so IndexOf returns -1, the whole text becomes the
        // kind and the path stays empty.
        var (kind, path) = load.IndexOf(':') is var colon and > 0 ? (load[..colon], load[(colon + 1)..]) : (load, "");
        switch (kind)
        {
            // Build is not called on the result, so the errors expected for scenes, including
            // missing references between objects, must already come from loading.
            case "scene": library.LoadScene(path); break;
            case "asset": library.LoadAsset(path); break;
            case "template": library.LoadTemplate(path); break;
            // Takes "list" and any other kind not named above, so a misspelt kind in a row ends up
            // registering scenes instead of being reported. The engine is new for each call and
            // serves only as the place to register them.
            default: library.RegisterScenes(new Engine()); break;
        }
    }
}
