using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Content;

/// <summary>Shares its short name with <see cref="Duplicate.Twin"/>, so content must write a full name.</summary>
public sealed class Twin : Component
{
}
