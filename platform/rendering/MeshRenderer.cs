using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>Draws a primitive mesh at its object's pose with a material.</summary>
public sealed class MeshRenderer : Component
{
    // Content files set these under their own names.
    [Authored] private PrimitiveMesh mesh = PrimitiveMesh.Cube;
    [Authored] private Material? sharedMaterial;
    [Authored] private bool castShadows = true;

    private Material? _instance;
    private Matrix4x4 _world;
    private int _worldVersion = -1;

    /// <summary>The built-in mesh drawn.</summary>
    public PrimitiveMesh Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    /// <summary>The material shared with other renderers (an asset record); null draws in plain white.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>Whether it darkens what lies behind it from the light; ground that nothing stands under need not.</summary>
    public bool CastShadows
    {
        get => castShadows;
        set => castShadows = value;
    }

    /// <summary>This renderer's own copy of its shared material, made on first use; changing it changes only this renderer.</summary>
    public Material Material
    {
        get
        {
            // A new shared material set since the last copy gets its own copy too.
            if (_instance is null || _instance.IsDestroyed || _instance != sharedMaterial)
            {
                _instance = Engine.Rendering.CreateMaterial(sharedMaterial is { IsDestroyed: false } shared ? shared : new Material());
                sharedMaterial = _instance;
            }
            return _instance;
        }
        set
        {
            _instance = value;
            SharedMaterial = value;
        }
    }

    /// <summary>The object's world matrix (row vectors, System.Numerics layout), recomputed only when the pose changed.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var t = Transform;
            if (_worldVersion != t.Version)
            {
                _world = Matrix4x4.CreateScale(t.WorldScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
                _worldVersion = t.Version;
            }
            return _world;
        }
    }

    /// <summary>Joins the renderers the render world draws.</summary>
    protected override void OnEnable() => Engine.Rendering.Register(this);

    /// <summary>Leaves the renderers the render world draws.</summary>
    protected override void OnDisable() => Engine.Rendering.Unregister(this);
}
