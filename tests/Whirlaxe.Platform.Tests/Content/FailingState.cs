using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Content;

/// <summary>An asset record whose load hook fails.</summary>
public sealed class FailingState : AssetRecord
{
    protected internal override void OnLoaded() => throw new InvalidOperationException("boom");
}
