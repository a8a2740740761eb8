using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Platform.Tests.Input;

[Collection("Static state")]
public class InputSettingsContentTests
{
    [Fact]
    public void ShippedInputSettings_Load_WithTheSameTableAsTheBuiltInDefaults()
    {
        ContentLibrary.ClearCache();
        var library = new ContentLibrary(Path.Combine(RepositoryRoot(), "content"));

        var loaded = library.LoadAsset<InputSettings>("assets/settings/input.json");
        var defaults = InputSettings.CreateDefault();

        Assert.Equal("input", loaded.Name);
        Assert.Equal(
            defaults.buttons.Select(b => (b.name, string.Join(",", b.keys))),
            loaded.buttons.Select(b => (b.name, string.Join(",", b.keys))));
        Assert.Equal(
            defaults.axes.Select(a => (a.name, a.source, a.negativeKey, a.positiveKey, a.sensitivity)),
            loaded.axes.Select(a => (a.name, a.source, a.negativeKey, a.positiveKey, a.sensitivity)));
        ContentLibrary.ClearCache();
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Whirlaxe.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Whirlaxe.slnx) is not above the test folder.");
    }
}
