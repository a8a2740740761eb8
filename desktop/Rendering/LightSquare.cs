using System.Numerics;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// Where the light's depth image lies, in Raylib space: centred on <see cref="Focus"/>, its columns
/// along <see cref="Right"/> and its rows along <see cref="Up"/>, <see cref="Size"/> texels of
/// <see cref="TexelSize"/> world units each way, row 0 at the bottom as the scissor counts.
/// </summary>
internal readonly record struct LightSquare(Vector3 Focus, Vector3 Right, Vector3 Up, int Size, float TexelSize)
{
    // Texels added around a sphere's place for the rasteriser's rounding.
    private const int Margin = 2;

    /// <summary>The texels a bounding sphere (centre and radius) may cover; the whole image for one that is not finite.</summary>
    public TexelRect Place(Vector4 sphere)
    {
        var offset = new Vector3(sphere.X, sphere.Y, sphere.Z) - Focus;
        float half = Size * 0.5f;
        float x = Vector3.Dot(offset, Right) / TexelSize + half;
        float y = Vector3.Dot(offset, Up) / TexelSize + half;
        float r = sphere.W / TexelSize + Margin;
        if (!float.IsFinite(x + y + r))
            return new TexelRect(0, 0, Size, Size);
        return new TexelRect(Edge(x - r), Edge(y - r), Edge(x + r) + 1, Edge(y + r) + 1).ClampedTo(Size);
    }

    // Clamped before the conversion, so a sphere far outside cannot overflow it.
    private int Edge(float texel) => (int)MathF.Floor(Math.Clamp(texel, -1f, Size + 1f));
}
