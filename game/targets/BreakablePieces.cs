using System.Numerics;
using Whirlaxe.Game.Camera;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Targets;

/// <summary>What targets and trees share: capturing, releasing and restoring their frozen pieces.</summary>
internal static class BreakablePieces
{
    public static void Capture(List<Body> pieces, out Vector3[] positions, out Quaternion[] rotations)
    {
        positions = new Vector3[pieces.Count];
        rotations = new Quaternion[pieces.Count];
        Write(pieces, positions, rotations);
    }

    /// <summary>Captures again into arrays that an earlier capture made, when they still fit: a pooled target does at every spawn.</summary>
    public static void Recapture(List<Body> pieces, ref Vector3[] positions, ref Quaternion[] rotations)
    {
        if (positions.Length != pieces.Count || rotations.Length != pieces.Count)
            Capture(pieces, out positions, out rotations);
        else
            Write(pieces, positions, rotations);
    }

    private static void Write(List<Body> pieces, Vector3[] positions, Quaternion[] rotations)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            positions[i] = pieces[i].Transform.Position;
            rotations[i] = pieces[i].Transform.Rotation;
        }
    }

    /// <summary>What every break feels and sounds like: the axe's hit and the pieces' shatter, a light pulse and, if asked, a short (0.18 s) camera shake of <paramref name="amplitude"/>.</summary>
    public static void Jolt(Component broken, bool shakeCamera, float amplitude)
    {
        broken.Engine.Device.Audio.Play(GameSounds.Hit);
        broken.Engine.Device.Audio.Play(GameSounds.Shatter);
        broken.Engine.Device.Haptics.Pulse(HapticKind.Light);
        if (shakeCamera)
            CameraController.Instance.StartCameraShakeIn(0f, 0.18f, amplitude);
    }

    /// <summary>Frees one piece and gives it a push up and a little sideways, for one physics step.</summary>
    public static void Release(Body piece, RandomSource random)
    {
        piece.Constraints = FrozenAxes.None;
        float rx = random.Range(-1f, 1f);
        float rz = random.Range(-1f, 1f);
        piece.AddForce(new Vector3(rx, 1f, rz), ForceKind.Force);
    }

    /// <summary>Puts every piece back at full size where it was captured, frozen again.</summary>
    public static void Restore(List<Body> pieces, Vector3[] positions, Quaternion[] rotations)
    {
        // Pieces added after the capture have no pose to go back to.
        int count = Math.Min(pieces.Count, positions.Length);
        for (int i = 0; i < count; i++)
        {
            var piece = pieces[i];
            piece.Transform.LocalScale = Vector3.One;
            piece.Transform.SetPositionAndRotation(positions[i], rotations[i]);
            piece.Constraints = FrozenAxes.FreezeAll;
        }
    }
}
