using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Cameras;

/// <summary>
/// Blends the <see cref="VirtualCamera"/>s on its direct children (child i is the i-th child object
/// that carries one, inactive ones included, in sibling order) by their weights, and moves a
/// follower to the blend in the late per-frame phase, so the frame is drawn from weights set
/// during it. The follower is <see cref="Follower"/> when set, else the render world's main
/// camera; its field of view goes to <see cref="FieldOfViewSetter"/> when set, else to that main
/// camera. Children on inactive objects, and weights of zero or below, count for nothing; when
/// nothing counts, the follower keeps its last pose.
/// </summary>
/// <example>
/// Driving a camera of your own: <c>mixer.Follower = camera.Transform;
/// mixer.FieldOfViewSetter = fov => camera.FieldOfView = fov;</c>
/// </example>
public sealed class CameraMixer : Component
{
    /// <summary>The transform that takes the blended pose; null for the main camera's.</summary>
    public Transform? Follower;

    /// <summary>Receives the blended field of view; null sends it to the main camera when that is the follower.</summary>
    public Action<float>? FieldOfViewSetter { get; set; }

    /// <summary>The last blend that had any weight.</summary>
    public CameraPose? Output { get; private set; }

    /// <summary>How many direct children carry a virtual camera, inactive ones included.</summary>
    public int ChildCount
    {
        get
        {
            int count = 0;
            foreach (var child in Transform.Children)
                if (child.SceneObject.Find<VirtualCamera>() is not null)
                    count++;
            return count;
        }
    }

    /// <summary>The virtual camera at <paramref name="index"/>.</summary>
    public VirtualCamera GetChild(int index)
    {
        if (index >= 0)
        {
            foreach (var child in Transform.Children)
            {
                var camera = child.SceneObject.Find<VirtualCamera>();
                if (camera is not null && index-- == 0)
                    return camera;
            }
        }
        throw new ArgumentOutOfRangeException(nameof(index), index, $"Mixer '{Name}' has {ChildCount} virtual cameras.");
    }

    /// <summary>The blend weight of the virtual camera at <paramref name="index"/>.</summary>
    public float GetWeight(int index) => GetChild(index).Weight;

    /// <summary>Sets the blend weight of the virtual camera at <paramref name="index"/>; the next late phase blends with it.</summary>
    public void SetWeight(int index, float weight) => GetChild(index).Weight = weight;

    /// <summary>The weighted blend of the children now, or null when no child counts.</summary>
    public CameraPose? Evaluate()
    {
        float total = 0f;
        var position = Vector3.Zero;
        var rotation = new Quaternion(0f, 0f, 0f, 0f);
        Quaternion? reference = null;
        float fieldOfView = 0f;
        foreach (var child in Transform.Children)
        {
            var camera = child.SceneObject.Find<VirtualCamera>();
            if (camera is null || !child.SceneObject.IsOnInTree || !(camera.Weight > 0f))
                continue;
            var pose = camera.Pose;
            float w = camera.Weight;
            // q and -q are one rotation: add each on the side of the first, or they cancel out.
            reference ??= pose.Rotation;
            var q = Quaternion.Dot(reference.Value, pose.Rotation) < 0f ? Quaternion.Negate(pose.Rotation) : pose.Rotation;
            total += w;
            position += pose.Position * w;
            rotation += q * w;
            fieldOfView += pose.FieldOfView * w;
        }
        if (total <= 0f)
            return null;
        return new CameraPose(position / total, Quaternion.Normalize(rotation), fieldOfView / total);
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        var blend = Evaluate();
        if (blend is not { } pose)
            return;
        Output = pose;
        var main = Follower is null ? Engine.Rendering.PrimaryCamera : null;
        var target = Follower ?? main?.Transform;
        target?.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (FieldOfViewSetter is not null)
            FieldOfViewSetter(pose.FieldOfView);
        else if (main is not null)
            main.FieldOfView = pose.FieldOfView;
    }
}
