namespace Whirlaxe.Platform.Animation;

/// <summary>A transform property a curve can drive.</summary>
internal enum TransformChannel
{
    None,
    PositionX,
    PositionY,
    PositionZ,
    EulerX,
    EulerY,
    EulerZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    Scale,
}

internal static class TransformChannels
{
    private static readonly string[] Prefixes = { "localPosition", "localEulerAngles", "localScale" };

    /// <summary>The channel a property names, <see cref="TransformChannel.None"/> for a non-transform name, or null for a malformed transform name.</summary>
    public static TransformChannel? Parse(string property) => property switch
    {
        "localPosition.x" => TransformChannel.PositionX,
        "localPosition.y" => TransformChannel.PositionY,
        "localPosition.z" => TransformChannel.PositionZ,
        "localEulerAngles.x" => TransformChannel.EulerX,
        "localEulerAngles.y" => TransformChannel.EulerY,
        "localEulerAngles.z" => TransformChannel.EulerZ,
        "localScale.x" => TransformChannel.ScaleX,
        "localScale.y" => TransformChannel.ScaleY,
        "localScale.z" => TransformChannel.ScaleZ,
        "localScale" => TransformChannel.Scale,
        _ when StartsWithPrefix(property) => null,
        _ => TransformChannel.None,
    };

    // A plain loop: a rebind parses every curve's property again, and a captured method would allocate each time.
    private static bool StartsWithPrefix(string property)
    {
        foreach (var prefix in Prefixes)
            if (property.StartsWith(prefix, StringComparison.Ordinal))
                return true;
        return false;
    }

    public const string Known = "localPosition.x|y|z, localEulerAngles.x|y|z, localScale, localScale.x|y|z";
}
