using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// Renders the scene from its object's pose. Screen points are pixels with the origin at the
/// bottom-left of the screen and z the distance in front of the camera; viewport points run 0..1.
/// Components on the same object that implement <see cref="IImagePass"/> run after it renders, in
/// component order.
/// </summary>
public sealed class Camera : Component
{
    // Content files set these under their own names.
    [Authored] private bool orthographic;
    [Authored] private float fieldOfView = 60f;
    [Authored] private float orthographicSize = 5f;
    [Authored] private float nearClipPlane = 0.3f;
    [Authored] private float farClipPlane = 1000f;
    [Authored] private Color clearColor = new(0.19f, 0.3f, 0.47f);
    [Authored] private DepthOutput depthOutput;
    [Authored] private float depth;

    private readonly List<IImagePass> _passes = new();

    /// <summary>Tag that marks the camera <see cref="RenderWorld.PrimaryCamera"/> picks before any other.</summary>
    public const string PrimaryCameraTag = "PrimaryCamera";

    /// <summary>Whether the view is parallel, <see cref="OrthographicSize"/> tall, instead of a perspective of <see cref="FieldOfView"/>.</summary>
    public bool Orthographic
    {
        get => orthographic;
        set => orthographic = value;
    }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value;
    }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value;
    }

    /// <summary>Distance in front of the camera where the view begins; rays from screen points start there.</summary>
    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value;
    }

    /// <summary>Distance beyond which the device draws nothing.</summary>
    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    /// <summary>Colour the image starts from where no <see cref="Sky"/> is enabled.</summary>
    public Color ClearColor
    {
        get => clearColor;
        set => clearColor = value;
    }

    /// <summary>Extra buffers the camera asks to have rendered for shaders to sample.</summary>
    public DepthOutput DepthOutput
    {
        get => depthOutput;
        set => depthOutput = value;
    }

    /// <summary>Cameras render in rising depth; the later one draws over the earlier.</summary>
    public float Depth
    {
        get => depth;
        set => depth = value;
    }

    /// <summary>Width of the camera's picture in pixels: the screen's.</summary>
    public int PixelWidth => Engine.Rendering.ScreenWidth;

    /// <summary>Height of the camera's picture in pixels: the screen's.</summary>
    public int PixelHeight => Engine.Rendering.ScreenHeight;

    /// <summary>Width over height of the picture; 1 while the screen has no height.</summary>
    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    /// <summary>The image passes on this object, in component order; refreshed when the camera renders.</summary>
    public IReadOnlyList<IImagePass> ImagePasses => _passes;

    /// <summary>Joins the cameras the render world draws.</summary>
    protected override void OnEnable() => Engine.Rendering.Register(this);

    /// <summary>Leaves the cameras the render world draws.</summary>
    protected override void OnDisable() => Engine.Rendering.Unregister(this);

    /// <summary>From world to view space: x right, y up, z forward, in world units.</summary>
    public Vector3 WorldToViewSpace(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>A world point as a viewport point: x and y 0..1 across the picture from its bottom-left, z its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = WorldToViewSpace(world);
        GetHalfExtents(v.Z, out float halfWidth, out float halfHeight);
        return new Vector3(0.5f + 0.5f * v.X / halfWidth, 0.5f + 0.5f * v.Y / halfHeight, v.Z);
    }

    /// <summary>A world point as a screen point: x and y in pixels from the bottom-left, z its distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var p = WorldToViewportPoint(world);
        return new Vector3(p.X * PixelWidth, p.Y * PixelHeight, p.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        GetHalfExtents(viewport.Z, out float halfWidth, out float halfHeight);
        var view = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    /// <summary>The ray from the near plane through viewport point (x, y).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        if (Orthographic)
            return new Ray(near, Transform.Forward);
        return new Ray(near, near - Transform.Position);
    }

    /// <summary>The ray from the near plane through screen pixel (x, y); z is not used.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewport(screen));

    internal void RefreshPasses()
    {
        _passes.Clear();
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IImagePass pass && components[i].IsActiveAndEnabled)
                _passes.Add(pass);
    }

    private Vector3 ScreenToViewport(Vector3 screen) =>
        new(PixelWidth == 0 ? 0f : screen.X / PixelWidth, PixelHeight == 0 ? 0f : screen.Y / PixelHeight, screen.Z);

    private void GetHalfExtents(float depth, out float halfWidth, out float halfHeight)
    {
        halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * MathUtil.DegreesToRadians) * depth;
        if (MathF.Abs(halfHeight) < 1e-12f)
            halfHeight = 1e-12f;
        halfWidth = halfHeight * Aspect;
    }
}
