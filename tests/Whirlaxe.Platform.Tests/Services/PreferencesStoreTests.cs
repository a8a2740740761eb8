/*
 * Exercises a store of keys and values kept as one JSON file in a data folder. A set saves at
 * once, so tests write through one store and read back through a fresh one on the same folder.
 * Tests of damaged files put the contents in place first, then look for three traces: the value or
 * default, one logged error, and a copy named prefs.json.corrupt-* beside the store. Others block
 * the temporary file a save goes through, or kill a writer process in mid-work and check what it
 * left. Folder and log are new for each test but shared by the stores within it.
 */
using System.Text.Json;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Platform.Tests.Services;

public class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the stores a test opens, so an error count covers the reloading stores as well as
    /// the first.
    /// </summary>
    private readonly Log _log = new() { Sink = null };

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A new store has nothing in memory from earlier sets, so what it returns must have come from
    /// the disk.
    /// </summary>
    private PreferencesStore NewStore() => new(_folder.Path, _log);

    // The level's end saves in the middle of play: a stream, its buffer and a serialiser made afresh
    // each time were kilobytes of garbage in that frame.
    [Fact]
    public void Set_OnceWarm_AllocatesUnderAQuarterOfAKilobyte()
    {
        var store = NewStore();
        // Warms up what the store keeps between saves, and creates the key, so that the measured
        // set only replaces a value.
        for (int i = 0; i < 5; i++)
            store.SetInt("LevelId", i);

        long bytes = SteadyStateAllocation.Measure(() => store.SetInt("LevelId", 9), stepsPerWindow: 1);

        Assert.InRange(bytes, 0, 255);
        // Shows that the measured sets really reached the disk and were not merely cheap.
        Assert.Equal(9, NewStore().GetInt("LevelId"));
    }

    [Fact]
    public void Set_IsVisibleAtOnce_AndToAFreshStoreOnTheSameFolder()
    {
        var store = NewStore();
        store.SetInt("LevelId", 7);
        store.SetFloat("whole", 2f);
        store.SetFloat("volume", 0.25f);
        // The quote and the line break have to be escaped in JSON and come back unchanged.
        store.SetString("name", "Ax\"e\n");

        Assert.Equal(7, store.GetInt("LevelId"));
        var reloaded = NewStore();
        Assert.Equal(7, reloaded.GetInt("LevelId"));
        Assert.Equal(0.25f, reloaded.GetFloat("volume"));
        Assert.Equal("Ax\"e\n", reloaded.GetString("name"));
        // A whole number reads back as that integer, whether it was stored as a float or not.
        Assert.Equal(2f, reloaded.GetFloat("whole"));
        Assert.Equal(2, reloaded.GetInt("whole", -1));
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void Get_ReadsAnotherKindWhereNothingIsLost_AndGivesTheDefaultWhenAbsent()
    {
        var store = NewStore();
        store.SetString("text", "7");
        store.SetInt("whole", 3);

        Assert.False(store.Contains("LevelId"));
        Assert.Equal(5, store.GetInt("LevelId", 5));
        // Text that holds a number converts to either kind, and an integer reads as a float; none
        // of these reads counts as an error.
        Assert.Equal(7, store.GetInt("text", 5));
        Assert.Equal(7f, store.GetFloat("text", 5f));
        Assert.Equal(3f, store.GetFloat("whole", 9f));
        Assert.Equal(0, _log.ErrorCount);
    }

    // A stored level as a player's old build, a hand edit or another tool may have left it: what it reads as, null where it cannot.
    public static TheoryData<string, string, int?> StoredLevels => new()
    {
        { "a whole number in a text", "\"5\"", 5 },
        { "a whole number in a text with spaces and a sign", "\" +7 \"", 7 },
        { "a whole number written as a float in a text", "\"5.0\"", 5 },
        { "a whole float", "6.0", 6 },
        { "a whole number past the integer range in a text", "\"1e10\"", int.MaxValue },
        { "a float with a fraction", "5.5", null },
        { "a text with a fraction", "\"5.5\"", null },
        { "a word", "\"five\"", null },
        { "an empty text", "\"\"", null },
        { "a text past any number", "\"1e400\"", null },
    };

    /// <summary>
    /// Each row's value goes into the file as raw JSON. Where the last column is null, the read
    /// must give the default, log one error and leave one copy; otherwise it must convert in
    /// silence. A whole number beyond the integer range counts as readable and is held at the
    /// limit: "1e10" gives int.MaxValue.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void StoredLevelOfAnotherKind_ReadsWhereNothingIsLost_ElseIsDroppedWithACopyOfTheFileAndTheDefault(string why, string stored, int? reads)
    {
        var path = _folder.File(PreferencesStore.FileName);
        // The second key shows that a bad value costs only its own key.
        string contents = $"{{\"LevelId\": {stored}, \"haptic\": 0}}";
        File.WriteAllText(path, contents);
        var store = NewStore();

        // No row expects -1, so getting it back can only mean the default.
        int level = store.GetInt("LevelId", -1);

        Assert.True(level == (reads ?? -1), $"{why}: read {level}");
        Assert.Equal(0, store.GetInt("haptic", -1));
        var copies = Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*");
        if (reads is not null)
        {
            Assert.Equal(0, _log.ErrorCount);
            Assert.Empty(copies);
            return;
        }
        var copy = Assert.Single(copies);
        // The copy holds the file as it was before the bad key was dropped.
        Assert.Equal(contents, File.ReadAllText(copy));
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"'LevelId' holds {stored}, not a whole number: dropped it and used the default -1", error.Message);
        Assert.Contains(copy, error.Message);
        // Dropped once: later reads give the default without another copy, and the next save keeps the rest.
        Assert.False(store.Contains("LevelId"));
        Assert.Equal(-1, store.GetInt("LevelId", -1));
        // This save rewrites the file without the dropped key, so the fresh stores below load it
        // without a further error or copy.
        store.SetInt("sound", 1);
        Assert.Equal((false, 0, 1), (NewStore().Contains("LevelId"), NewStore().GetInt("haptic", -1), NewStore().GetInt("sound", -1)));
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(1, _log.ErrorCount);
    }

    // Written escaped: the test runner would pass half a surrogate pair on as a replacement character.
    [Theory]
    [InlineData("\\ud800", "x")]
    [InlineData("x", "\\udc00")]
    [InlineData("a\\ud800b", "x")]
    public void Set_OfTextThatIsNotValidUnicode_IsRefused_AndTheStoreStaysAsItWas(string key, string value)
    {
        key = System.Text.RegularExpressions.Regex.Unescape(key);
        value = System.Text.RegularExpressions.Regex.Unescape(value);
        var store = NewStore();
        // A good save beforehand gives the refused set something it could damage.
        store.SetInt("LevelId", 2);

        Assert.Throws<ArgumentException>(() => store.SetString(key, value));

        Assert.False(store.Contains(key));
        // A refused set is not a save waiting to be retried: the store still counts as saved.
        Assert.True(store.Saved);
        // Read straight from the file, so that a key the store hides in memory would still show
        // up.
        Assert.Equal(["LevelId"], JsonDocument.Parse(File.ReadAllText(store.FilePath)).RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void DeleteAll_RemovesEveryKey_OnDiskToo()
    {
        var store = NewStore();
        store.SetInt("LevelId", 3);
        store.SetInt("haptic", 0);
        // Removing a key saves at once too, as the fresh stores below show.
        store.Remove("haptic");
        Assert.False(NewStore().Contains("haptic"));
        Assert.True(NewStore().Contains("LevelId"));

        store.Clear();

        Assert.False(store.Contains("LevelId"));
        Assert.False(NewStore().Contains("LevelId"));
        // The file stays, holding an empty object, rather than being deleted.
        Assert.Equal("{}", File.ReadAllText(store.FilePath));
    }

    [Fact]
    public void FirstSet_CreatesAMissingDataFolder()
    {
        // Neither folder exists yet, so the first save has to create both levels.
        var nested = Path.Combine(_folder.Path, "a", "b");
        new PreferencesStore(nested, _log).SetInt("LevelId", 1);
        Assert.Equal(1, new PreferencesStore(nested, _log).GetInt("LevelId"));
    }

    /// <summary>
    /// Contents that leave no key to read: an empty file, two cut short, an array in place of an
    /// object, an object whose one value is of an unusable kind, and no JSON at all. In a file cut
    /// short even a complete pair is not used: {"LevelId": 3 without its closing brace gives no
    /// LevelId.
    /// </summary>
    public static TheoryData<string> CorruptContents => new()
    {
        "",
        "{\"LevelId\": 3",
        "{\"LevelId\": 3, \"haptic\"",
        "[1, 2]",
        "{\"haptic\": true}",
        "\u0001\u00ff garbage",
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void CorruptFile_IsKeptAside_Logged_AndTheDefaultsUsed(string contents)
    {
        var path = _folder.File(PreferencesStore.FileName);
        File.WriteAllText(path, contents);

        var store = NewStore();

        Assert.False(store.Contains("LevelId"));
        Assert.Equal(0, store.GetInt("LevelId"));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        // The message names the copy, so whoever reads the log can find it.
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(aside));

        store.SetInt("LevelId", 2);
        Assert.Equal(2, NewStore().GetInt("LevelId"));
        // The save replaced the damaged file, so the reload just above had nothing to set aside.
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
    }

    // Every way the store can be unreadable, with what the one logged line says about it.
    public static TheoryData<string, Action<string>, string> UnreadableStores => new()
    {
        { "not UTF-8", path => File.WriteAllBytes(path, [.. "{\"LevelId\": 3, \"name\": \""u8, 0xFF, 0xFE, .. "\"}"u8]), "Unable to translate bytes" },
        { "half a surrogate pair in a value", path => File.WriteAllText(path, "{\"LevelId\": 3, \"name\": \"\\ud800\"}"), "it holds a text that is not valid Unicode" },
        { "half a surrogate pair in a key", path => File.WriteAllText(path, "{\"LevelId\": 3, \"\\udc00x\": 1}"), "it holds a text that is not valid Unicode" },
        { "a low half before a high half", path => File.WriteAllText(path, "{\"LevelId\": \"\\udc00\\ud800\"}"), "it holds a text that is not valid Unicode" },
        { "a folder", path => Directory.CreateDirectory(path), "it is a folder, not a regular file" },
        { "a named pipe", path => NamedPipe(path), "it is a named pipe, not a regular file" },
        { "a link round in a cycle", path => File.CreateSymbolicLink(path, path), "a symbolic link that leads nowhere or round in a cycle" },
        { "too large", path => File.WriteAllText(path, "{\"pad\": \"" + new string('x', PreferencesStore.MaxFileBytes) + "\"}"), "more than the 1048576 a store of keys may" },
    };

    [Theory]
    [MemberData(nameof(UnreadableStores))]
    public void UnreadableStore_IsKeptAsideUntouched_LoggedOnce_AndPlayGoesOnFromTheDefaults(string why, Action<string> make, string reason)
    {
        var path = _folder.File(PreferencesStore.FileName);
        make(path);
        // Taken before the store runs, because the store moves whatever is here to another name.
        var kind = PathKinds.Of(path);
        // Only a regular file can be compared by its bytes: opening a folder fails, and reading a
        // pipe would wait for a writer.
        var bytes = kind == PathKind.RegularFile ? File.ReadAllBytes(path) : null;

        // A pipe would wait for a writer for ever: the store must not open it.
        var store = NewStore();
        Assert.True(NoHang.Finishes(() => store.Contains("LevelId")), $"{why}: reading the store hung");

        Assert.Equal(0, store.GetInt("LevelId"));
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        // Looks at entries of every sort, as what was set aside may be a folder, which GetFiles
        // would not list.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Contains(reason, error.Message);
        Assert.Contains($"kept it as '{aside}' and playing on from the defaults", error.Message);
        // The thing itself is moved, not copied: a folder stays a folder and a pipe a pipe.
        Assert.Equal(kind, PathKinds.Of(aside));
        if (bytes is not null)
            Assert.Equal(bytes, File.ReadAllBytes(aside));

        store.SetInt("LevelId", 2);
        // Moving it away freed the name, so the next save can put an ordinary file there.
        Assert.Equal(PathKind.RegularFile, PathKinds.Of(path));
        Assert.Equal(2, NewStore().GetInt("LevelId"));
        // Still the one error from the start: neither the save nor the reload added another.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Makes the pipe in a folder of its own and moves it to the wanted path before that folder is
    /// disposed, so the pipe outlives it.
    /// </summary>
    private static void NamedPipe(string path)
    {
        using var folder = new TempFolder();
        File.Move(folder.NamedPipe("pipe"), path);
    }

    // Readable files: what two keys read as, null where the key is lost to a bad value.
    public static TheoryData<string, string, int?, int?> ReadableStores => new()
    {
        { "a byte-order mark", "\uFEFF{\"LevelId\": 3, \"haptic\": 0}", 3, 0 },
        { "a whole number written with a decimal point", "{\"LevelId\": 4.0, \"haptic\": 1e0}", 4, 1 },
        { "a whole number past the integer range", "{\"LevelId\": 1e10, \"haptic\": -1e10}", int.MaxValue, int.MinValue },
        { "one bad key among good ones", "{\"LevelId\": 5, \"haptic\": true}", 5, null },
        { "a key too large for a float", "{\"LevelId\": 1e300, \"haptic\": 1}", null, 1 },
        { "nested values", "{\"LevelId\": {\"a\": 1}, \"haptic\": [1], \"sound\": 1}", null, null },
    };

    /// <summary>
    /// Each row gives the whole file and what its two keys must read as. The limits differ by size:
    /// 1e10 is held at int.MaxValue and kept, while 1e300 does not even fit a float and is lost.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadableStores))]
    public void ReadableStore_KeepsEveryKeyThatReads_LosingOnlyTheBadOnes_WithACopyOfTheFile(string why, string contents, int? levelId, int? haptic)
    {
        var path = _folder.File(PreferencesStore.FileName);
        File.WriteAllText(path, contents);

        var store = NewStore();

        // Asks Contains first, so that a lost key shows as null and is not confused with a stored
        // number.
        Assert.True(levelId == (store.Contains("LevelId") ? store.GetInt("LevelId", -7) : null), why);
        Assert.True(haptic == (store.Contains("haptic") ? store.GetInt("haptic", -7) : null), why);
        var errors = _log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // With both keys readable there must be no trace: no error and no copy.
        if (levelId is not null && haptic is not null)
        {
            Assert.Empty(errors);
            Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
            return;
        }
        // One error and one copy serve the whole file, even in the row where both keys are lost.
        var error = Assert.Single(errors);
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(copy));
        Assert.Contains("keeping the other keys; kept a copy of the file as", error.Message);
        store.SetInt("sound", 0);
        // The save after the loss keeps a good key and does not bring a bad one back, which then
        // reads as -7.
        Assert.Equal(levelId ?? -7, NewStore().GetInt("LevelId", -7));
    }

    [Fact]
    public void FailedWrite_KeepsTheValue_LogsOnce_AndTheNextSetSavesEverything()
    {
        // A file where the data folder should be makes every write fail until it goes.
        var blocked = _folder.File("blocked");
        File.WriteAllText(blocked, "");
        var store = new PreferencesStore(blocked, _log);

        // Both sets fail to write, but only the first failure is logged.
        store.SetInt("LevelId", 4);
        store.SetInt("levelsplayed", 4);

        // The value lives on in memory, so play goes on with it although Saved is false.
        Assert.Equal(4, store.GetInt("LevelId"));
        Assert.False(store.Saved);
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("could not be saved", error.Message);
        Assert.Contains("trying again on the next change", error.Message);

        // With the file gone, the store can create its data folder under that name.
        File.Delete(blocked);
        store.SetInt("haptic", 1);

        Assert.True(store.Saved);
        var reloaded = new PreferencesStore(blocked, _log);
        // The one set that succeeds writes all the keys, including the two whose own saves failed.
        Assert.Equal((4, 4, 1), (reloaded.GetInt("LevelId"), reloaded.GetInt("levelsplayed"), reloaded.GetInt("haptic")));
        // The failed attempts and the final save leave no temporary file behind.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(blocked).Select(Path.GetFileName));
    }

    // What may lie under the temporary name when a write starts (a crash's leftover, another program's
    // folder), and the name the write goes through; whatever it is must not block the save.
    public static TheoryData<string, Action<TempFolder, string>> InTheWayOfTheTemporaryFile => new()
    {
        { "a file a crash left", (_, tmp) => File.WriteAllText(tmp, "{\"LevelId\": 9") },
        { "a named pipe that would block", (folder, tmp) => File.Move(folder.NamedPipe("pipe"), tmp) },
        { "an empty folder", (_, tmp) => Directory.CreateDirectory(tmp) },
        { "a folder with a file in it", (_, tmp) => File.WriteAllText(Path.Combine(Directory.CreateDirectory(tmp).FullName, "keep"), "mine") },
        { "a folder, and another under the next name", (_, tmp) => { Directory.CreateDirectory(tmp); Directory.CreateDirectory(tmp + "-2"); } },
        { "a link to a file elsewhere", (folder, tmp) => File.CreateSymbolicLink(tmp, folder.File("elsewhere")) },
        { "a link to a folder", (folder, tmp) => File.CreateSymbolicLink(tmp, Directory.CreateDirectory(folder.File("linked")).FullName) },
        { "a link that leads nowhere", (folder, tmp) => File.CreateSymbolicLink(tmp, folder.File("nowhere")) },
    };

    /// <summary>
    /// Each row puts something under the first temporary name before the store is used. A file,
    /// pipe or link there has to give way, while a real folder must stay as it is and the save goes
    /// through the next free name.
    /// </summary>
    [Theory]
    [MemberData(nameof(InTheWayOfTheTemporaryFile))]
    public void Write_WithSomethingUnderTheTemporaryName_SavesEveryTime_LeavingFoldersAndWhatLinksLeadToAlone(string why, Action<TempFolder, string> block)
    {
        // Lies outside the data folder and holds what the links lead to, so a write that followed
        // a link would show up here.
        using var elsewhere = new TempFolder();
        File.WriteAllText(elsewhere.File("elsewhere"), "not the store");
        var tmp = _folder.File(PreferencesStore.FileName + ".tmp");
        block(elsewhere, tmp);
        // Taken after the obstacle is in place, as the state the saves must leave untouched.
        var folders = FoldersWithTheirFiles();
        var store = NewStore();

        // Saves three times, since the first may clear the obstacle or leave something of its own
        // that stops the next.
        for (int level = 1; level <= 3; level++)
        {
            Assert.True(NoHang.Finishes(() => store.SetInt("LevelId", level)), $"{why}: the write hung");
            Assert.True(store.Saved, why);
            Assert.Equal(level, NewStore().GetInt("LevelId"));
        }

        Assert.Equal(0, _log.ErrorCount);
        Assert.Equal("not the store", File.ReadAllText(elsewhere.File("elsewhere")));
        Assert.Equal(folders, FoldersWithTheirFiles());
        // Only the store and the folders stay: no temporary file of ours is left.
        var names = Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // The store's name is a prefix of the folders' names, so it sorts first, and the keys
        // follow in the same ordinal order. A link or pipe left over would appear as an extra
        // name.
        Assert.Equal([PreferencesStore.FileName, .. folders.Keys], names);
    }

    // The real folders of the data folder (a link to one is not), each with the names of its files.
    private SortedDictionary<string, string> FoldersWithTheirFiles() => new(
        Directory.GetDirectories(_folder.Path)
            .Where(folder => new DirectoryInfo(folder).LinkTarget is null)
            .ToDictionary(folder => Path.GetFileName(folder), folder => string.Join(",", Directory.GetFiles(folder).Select(Path.GetFileName).Order())),
        StringComparer.Ordinal);

    [Fact]
    public void Write_WithEveryTemporaryNameTakenByAFolder_FailsLoggedOnce_AndSavesOnceOneIsFree()
    {
        var path = _folder.File(PreferencesStore.FileName);
        // Spells out the names a save tries in turn: the plain .tmp first, then .tmp-2, .tmp-3 and
        // so on up to MaxNames.
        var names = Enumerable.Range(1, TemporaryFile.MaxNames).Select(n => n == 1 ? path + ".tmp" : $"{path}.tmp-{n}").ToList();
        names.ForEach(name => Directory.CreateDirectory(name));
        var store = NewStore();

        // Two failing saves in a row, for the single log entry asserted below.
        store.SetInt("LevelId", 1);
        store.SetInt("LevelId", 2);

        Assert.False(store.Saved);
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("no free temporary name", error.Message);
        // Frees only the last name, so the next save succeeds only if it tries the whole row.
        Directory.Delete(names[^1]);
        store.SetInt("LevelId", 3);
        Assert.True(store.Saved);
        Assert.Equal(3, NewStore().GetInt("LevelId"));
    }

    [Fact]
    public void KilledWriter_AlwaysLeavesAStoreThatParses_WithEveryConfirmedWrite()
    {
        // A fixed seed gives the same kill points on every run.
        var random = new Random(1234);
        for (int round = 0; round < 6; round++)
        {
            // The upper bound is exclusive, so this gives 1 to 39. The folder is kept between
            // rounds, so each writer also meets whatever the killed one before it left.
            int killAfter = random.Next(1, 40);
            int confirmed = PrefsWriterProcess.RunAndKill(_folder.Path, killAfter, TimeSpan.FromSeconds(30));

            var bytes = File.ReadAllBytes(_folder.File(PreferencesStore.FileName));
            // Parsed directly, before a store is opened: a store would set a half-written file
            // aside and carry on, whereas this throws and fails the test.
            using (JsonDocument.Parse(bytes)) { }
            var store = NewStore();
            // At least, not exactly: the writer may have finished another save and been killed
            // before confirming it.
            Assert.True(store.GetInt("counter", -1) >= confirmed, $"round {round}: store holds {store.GetInt("counter", -1)}, writer had confirmed {confirmed}");
            Assert.Equal(0, _log.ErrorCount);
        }
    }

    [Fact]
    public void KilledWriter_OnAFullDisk_LeavesAStoreThatParses_WithEveryWriteConfirmedSaved()
    {
        var random = new Random(4321);
        for (int round = 0; round < 4; round++)
        {
            // One 512-byte block: a store with a long padding does not fit, a short one does.
            int confirmed = PrefsWriterProcess.RunAndKill(_folder.Path, random.Next(20, 60), TimeSpan.FromSeconds(30), fileSizeBlocks: 1);

            var bytes = File.ReadAllBytes(_folder.File(PreferencesStore.FileName));
            using (JsonDocument.Parse(bytes)) { }
            var store = NewStore();
            // Without a single save that fitted, the round would say nothing about keeping
            // confirmed writes.
            Assert.True(confirmed > 0, $"round {round}: no write fitted");
            Assert.True(store.GetInt("counter", -1) >= confirmed, $"round {round}: store holds {store.GetInt("counter", -1)}, writer had confirmed {confirmed} saved");
            // This is the log of the store reading here, not the writer's: what the writer left
            // has to load without an error.
            Assert.Equal(0, _log.ErrorCount);
        }
    }
}
