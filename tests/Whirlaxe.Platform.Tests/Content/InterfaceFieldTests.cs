/*
 * Checks that a field or list typed as an interface can be filled from content when each value
 * names its class with "$type", and that leaving it out stops the load. Each test writes
 * assets/box.json to its own folder, which xUnit disposes after the test.
 */
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Content;

public interface IGearPart
{
}

public sealed class Cog : IGearPart
{
    public int teeth;
}

public sealed class Gearbox : AssetRecord
{
    public List<IGearPart> parts = new();
    public IGearPart? spare;
}

public sealed class InterfaceFieldTests : IDisposable
{
    private readonly ContentFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void InterfaceTypedFields_StoreTheClassNamedByType()
    {
        _folder.Write("assets/box.json", """{"$type": "Gearbox", "parts": [{"$type": "Cog", "teeth": 12}], "spare": {"$type": "Cog", "teeth": 3}}""");

        var box = new ContentLibrary(_folder.Path).LoadAsset<Gearbox>("assets/box.json");

        // Different tooth counts show that the list element and the single field are each filled
        // from their own value.
        Assert.Equal(12, Assert.IsType<Cog>(Assert.Single(box.parts)).teeth);
        Assert.Equal(3, Assert.IsType<Cog>(box.spare).teeth);
    }

    [Fact]
    public void InterfaceTypedField_WithoutType_SaysToNameTheClass()
    {
        _folder.Write("assets/box.json", """{"$type": "Gearbox", "parts": [{"teeth": 12}]}""");

        var error = Assert.Throws<ContentException>(() => new ContentLibrary(_folder.Path).LoadAsset("assets/box.json"));

        Assert.Contains("$.parts[0]", error.Message);
        // Reflection reports interfaces as abstract too, so they share this message with abstract
        // classes. The place names the list element, not the whole list.
        Assert.Contains("IGearPart is abstract; name the class to store with \"$type\"", error.Message);
    }
}
