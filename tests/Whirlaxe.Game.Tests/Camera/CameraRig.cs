/*
 * Builds the camera scene that other tests drive by hand: a mixer with its framings as child
 * objects and a separate director object holding the controller, both added to a silent headless
 * engine. The constructor wires everything before the objects join the engine; callers then
 * advance time through RunUntil and read the resulting weights and noise amplitude.
 */
using Whirlaxe.Game.Camera;
using Whirlaxe.Platform.Cameras;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Game.Tests.Camera;

/// <summary>A code-built rig: a mixer with framings at weights 1, 0, 0 …, noise on child 1, and its controller.</summary>
internal sealed class CameraRig
{
    public CameraRig(int children = 3, float frameTime = 0.1f)
    {
        Host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null } }, frameTime);
        var rig = new SceneObject("Rig");
        Mixer = rig.Attach<CameraMixer>();
        for (int i = 0; i < children; i++)
        {
            var framing = new SceneObject("Framing " + i);
            var camera = framing.Attach<VirtualCamera>();
            camera.Weight = i == 0 ? 1f : 0f;
            if (i == 1)
                camera.Noise = new CameraNoise { Profile = new NoiseProfile() };
            framing.Transform.SetParent(rig.Transform);
        }
        var director = new SceneObject("Camera Director");
        Controller = new CameraController { cmMixCam = Mixer };
        director.Attach(Controller);
        Host.Engine.Add(rig);
        Host.Engine.Add(director);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public CameraMixer Mixer { get; }

    public CameraController Controller { get; }

    /// <summary>
    /// Needs a rig of at least two children, because the constructor gives noise to child 1 alone.
    /// </summary>
    public float Amplitude => Mixer.GetChild(1).Noise!.AmplitudeGain;

    public float[] Weights => Enumerable.Range(0, Mixer.ChildCount).Select(Mixer.GetWeight).ToArray();

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the engine started.</summary>
    public void RunUntil(float seconds)
    {
        // The small tolerance absorbs rounding in the summed frame times: a clock at 0.29999998
        // counts as 0.3 and does not cost another frame.
        while (Engine.Time.Time < seconds - 1e-4f)
            Host.Step();
    }
}
