using System.Text.Json;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Platform.Tests.Services;

public class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { Sink = null };

    public void Dispose() => _folder.Dispose();

    private PreferencesStore NewStore() => new(_folder.Path, _log);

    [Fact]
    public void Set_IsVisibleAtOnce_AndToAFreshStoreOnTheSameFolder()
    {
        var store = NewStore();
        store.SetInt("LevelId", 7);
        store.SetFloat("whole", 2f);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Ax\"e\n");

        Assert.Equal(7, store.GetInt("LevelId"));
        var reloaded = NewStore();
        Assert.Equal(7, reloaded.GetInt("LevelId"));
        Assert.Equal(0.25f, reloaded.GetFloat("volume"));
        Assert.Equal("Ax\"e\n", reloaded.GetString("name"));
        // A whole float stays a float after a reload, not an integer.
        Assert.Equal(2f, reloaded.GetFloat("whole"));
        Assert.Equal(-1, reloaded.GetInt("whole", -1));
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void Get_ReturnsTheDefault_WhenTheKeyIsAbsentOrHoldsAnotherKind()
    {
        var store = NewStore();
        store.SetString("text", "7");
        store.SetInt("whole", 3);

        Assert.False(store.HasKey("LevelId"));
        Assert.Equal(5, store.GetInt("LevelId", 5));
        Assert.Equal(5, store.GetInt("text", 5));
        Assert.Equal("none", store.GetString("whole", "none"));
        Assert.Equal(3f, store.GetFloat("whole", 9f));
    }

    [Fact]
    public void DeleteAll_RemovesEveryKey_OnDiskToo()
    {
        var store = NewStore();
        store.SetInt("LevelId", 3);
        store.SetInt("haptic", 0);
        store.DeleteKey("haptic");
        Assert.False(NewStore().HasKey("haptic"));
        Assert.True(NewStore().HasKey("LevelId"));

        store.DeleteAll();

        Assert.False(store.HasKey("LevelId"));
        Assert.False(NewStore().HasKey("LevelId"));
        Assert.Equal("{}", File.ReadAllText(store.FilePath));
    }

    [Fact]
    public void FirstSet_CreatesAMissingDataFolder()
    {
        var nested = Path.Combine(_folder.Path, "a", "b");
        new PreferencesStore(nested, _log).SetInt("LevelId", 1);
        Assert.Equal(1, new PreferencesStore(nested, _log).GetInt("LevelId"));
    }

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

        Assert.False(store.HasKey("LevelId"));
        Assert.Equal(0, store.GetInt("LevelId"));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(aside));

        store.SetInt("LevelId", 2);
        Assert.Equal(2, NewStore().GetInt("LevelId"));
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void Set_KeepsTheValueAndLogs_WhenTheFileCannotBeWritten()
    {
        // A file where the data folder should be makes every write fail.
        var blocked = _folder.File("blocked");
        File.WriteAllText(blocked, "");
        var store = new PreferencesStore(blocked, _log);

        store.SetInt("LevelId", 4);

        Assert.Equal(4, store.GetInt("LevelId"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be saved"));
    }

    [Fact]
    public void KilledWriter_AlwaysLeavesAStoreThatParses_WithEveryConfirmedWrite()
    {
        var random = new Random(1234);
        for (int round = 0; round < 6; round++)
        {
            int killAfter = random.Next(1, 40);
            int confirmed = PrefsWriterProcess.RunAndKill(_folder.Path, killAfter, TimeSpan.FromSeconds(30));

            var bytes = File.ReadAllBytes(_folder.File(PreferencesStore.FileName));
            using (JsonDocument.Parse(bytes)) { }
            var store = NewStore();
            Assert.True(store.GetInt("counter", -1) >= confirmed, $"round {round}: store holds {store.GetInt("counter", -1)}, writer had confirmed {confirmed}");
            Assert.Equal(0, _log.ErrorCount);
        }
    }
}
