namespace Whirlaxe.Platform.Core;

/// <summary>
/// Marks a non-public field, or a public property, that content files may set. Public fields are
/// always settable; a property is for a setting whose change the engine must hear of at once.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute
{
}
