namespace Whirlaxe.Desktop.Rendering;

/// <summary>A rectangle of texels, from <see cref="Left"/>, <see cref="Bottom"/> up to but not including <see cref="Right"/>, <see cref="Top"/>.</summary>
internal readonly record struct TexelRect(int Left, int Bottom, int Right, int Top)
{
    public bool IsEmpty => Right <= Left || Top <= Bottom;

    public int Width => Right - Left;

    public int Height => Top - Bottom;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public bool Intersects(in TexelRect other) =>
        Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    public TexelRect Union(in TexelRect other) =>
        new(Math.Min(Left, other.Left), Math.Min(Bottom, other.Bottom), Math.Max(Right, other.Right), Math.Max(Top, other.Top));

    public TexelRect ClampedTo(int size) =>
        new(Math.Clamp(Left, 0, size), Math.Clamp(Bottom, 0, size), Math.Clamp(Right, 0, size), Math.Clamp(Top, 0, size));
}
