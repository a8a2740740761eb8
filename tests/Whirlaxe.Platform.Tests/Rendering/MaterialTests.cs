/*
 * Tests Material's property store and its Version counter, which tells a device when to upload
 * again. Versions are noted after each setter call and compared as one list; properties are set by
 * kind and read back by kind.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Version_GrowsWithEveryChange_AndOnlyThen_SoADeviceUploadsOnlyWhatChanged()
    {
        var material = new Material { Name = "tile" };
        var versions = new List<int> { material.Version };
        // Notes the version after each step, so a repeated number in the list marks a call that
        // changed nothing.
        void Note() => versions.Add(material.Version);

        material.Color = Color.Red;
        Note();
        material.Color = Color.Red;
        Note();
        material.SetFloat("_Strength", 0.5f);
        Note();
        material.SetFloat("_Strength", 0.5f);
        Note();
        // The red part equals the float already stored, yet the version goes from 2 to 3:
        // replacing a float with a color counts as a change.
        material.SetColor("_Strength", new Color(0.5f, 0f, 0f, 0f));
        Note();
        material.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        Note();

        Assert.Equal([0, 1, 1, 2, 2, 3, 4], versions);
    }

    [Fact]
    public void Properties_ReadBackByKind_WithAFloatMarkedAsOne()
    {
        var material = new Material { Name = "tile" };

        material.SetFloat("_Strength", 0.5f);
        material.SetColor("_Tint", new Color(1f, 0.5f, 0.25f, 0.75f));
        material.SetVector("_Offset", new Vector4(1, 2, 3, 4));

        Assert.Equal(0.5f, material.GetFloat("_Strength"));
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.75f), material.GetColor("_Tint"));
        Assert.Equal(new Vector4(1, 2, 3, 4), material.GetVector("_Offset"));
        Assert.Equal((true, false, false), (material.Properties["_Strength"].IsFloat, material.Properties["_Tint"].IsFloat, material.Properties["_Offset"].IsFloat));
        // Reading a missing name gives zero or clear instead of throwing, so only HasProperty
        // tells it from a stored zero.
        Assert.Equal((0f, Color.Clear, false), (material.GetFloat("_Missing"), material.GetColor("_Missing"), material.HasProperty("_Missing")));
    }
}
