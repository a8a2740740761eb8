namespace Whirlaxe.Platform.Core;

/// <summary>An earlier name under which content files may still store this field.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class StoredAsAttribute : Attribute
{
    public StoredAsAttribute(string name) => Name = name;

    public string Name { get; }
}
