using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>What one instanced draw shares: the mesh, its level of detail and the material.</summary>
internal readonly record struct BatchKey(PrimitiveMesh Mesh, int Detail, Material Material);
