namespace Whirlaxe.Platform.Core;

/// <summary>Marks a non-public field that content files may set. Public fields are always settable.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
