using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Content.Duplicate;

/// <summary>A second component named Twin, so the short name is ambiguous.</summary>
public sealed class Twin : Component
{
}
