namespace Whirlaxe.Platform.Animation;

/// <summary>
/// A component whose named float properties clips may animate (an image's <c>color.a</c>, a
/// material's <c>_Intensity</c>). A property is looked up once by name; frames then use its id.
/// </summary>
public interface IAnimatedProperties
{
    /// <summary>An id for <paramref name="property"/>, or -1 when this component has no such property.</summary>
    int FindAnimatedProperty(string property);

    /// <summary>The current value of the property <paramref name="id"/> names, so a cross-fade can mix from it.</summary>
    float GetAnimatedProperty(int id);

    /// <summary>Writes the value a clip gives the property <paramref name="id"/> names.</summary>
    void SetAnimatedProperty(int id, float value);
}
