namespace Whirlaxe.Platform.Core;

/// <summary>An earlier name under which content files may still store this field.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class StoredAsAttribute : Attribute
{
    /// <summary>Lets content set the field under <paramref name="name"/> too.</summary>
    public StoredAsAttribute(string name) => Name = name;

    /// <summary>The earlier name.</summary>
    public string Name { get; }
}
