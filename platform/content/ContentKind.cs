namespace Whirlaxe.Platform.Content;

/// <summary>What a content file holds; it decides which references the file may make.</summary>
internal enum ContentKind
{
    Asset,
    Template,
    Scene,
}
