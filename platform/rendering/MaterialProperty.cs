using System.Numerics;

namespace Whirlaxe.Platform.Rendering;

/// <summary>A named material value; a float keeps its value in <see cref="Value"/>.X.</summary>
public readonly record struct MaterialProperty(Vector4 Value, bool IsFloat);
