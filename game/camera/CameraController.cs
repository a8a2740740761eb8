using Whirlaxe.Platform.Cameras;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Tweening;

namespace Whirlaxe.Game.Camera;

/// <summary>
/// The scene's camera director: cross-fades the rig's framings by tweening the mixer's child
/// weights, and shakes the play framing (the mixer's child 1) through its noise stage.
/// </summary>
public class CameraController : Singleton<CameraController>
{
    /// <summary>The rig whose child weights are blended.</summary>
    public CameraMixer? cmMixCam;

    /// <summary>Blend time of <see cref="SetCamera(int)"/>.</summary>
    public float changeDuration;

    /// <summary>The child a request for index 0 resolves to.</summary>
    public int gameCameraIndex;

    /// <summary>The mixer's child 1, whose noise stage carries the shake; found at creation.</summary>
    public VirtualCamera? mainVirtualCamera;

    private readonly Action _beginShake;
    private readonly Action _endShake;
    private CameraMixer? _weightsOf;
    private Func<float>[] _getWeight = [];
    private Action<float>[] _setWeight = [];
    private float _shakeFor;
    private float _shakeAmplitude;

    public CameraController()
    {
        _beginShake = BeginShake;
        _endShake = EndShake;
    }

    /// <summary>Sets the blend time of <see cref="SetCamera(int)"/>.</summary>
    public float ChangeDuration
    {
        set => changeDuration = value;
    }

    /// <summary>Cross-fades over <see cref="changeDuration"/> seconds.</summary>
    public void SetCamera(int index) => SetCamera(index, changeDuration);

    /// <summary>
    /// Cross-fades to the framing <paramref name="index"/> resolves to (0 means <see cref="gameCameraIndex"/>),
    /// over <paramref name="time"/> seconds with in-out sine. Earlier blends keep running alongside.
    /// </summary>
    public void SetCamera(int index, float time)
    {
        if (!IsActiveAndEnabled || cmMixCam is not { } mixer)
            return;
        int target = index == 0 ? gameCameraIndex : index;
        int count = mixer.ChildCount;
        BindWeights(mixer, count);
        for (int i = 0; i < count; i++)
            Engine.Tweens.Float(_getWeight[i], _setWeight[i], i == target ? 1f : 0f, time, Ease.InOutSine, link: mixer.SceneObject);
    }

    // One getter and setter per framing of the mixer, made once: a blend started in play makes no garbage.
    private void BindWeights(CameraMixer mixer, int count)
    {
        if (_weightsOf == mixer && _getWeight.Length == count)
            return;
        _weightsOf = mixer;
        _getWeight = new Func<float>[count];
        _setWeight = new Action<float>[count];
        for (int i = 0; i < count; i++)
        {
            int child = i;
            _getWeight[i] = () => mixer.GetWeight(child);
            _setWeight[i] = w => mixer.SetWeight(child, w);
        }
    }

    /// <summary>Cancels any running shake; after <paramref name="timeBeforeShake"/> seconds the play framing shakes at <paramref name="amplitude"/> for <paramref name="shakeFor"/> seconds.</summary>
    public void StartCameraShakeIn(float timeBeforeShake, float shakeFor, float amplitude)
    {
        // Only shake sequences run on the controller.
        StopAllRoutines();
        if (!SceneObject.IsOnInTree)
            return;
        _shakeFor = shakeFor;
        _shakeAmplitude = amplitude;
        CallAfter(timeBeforeShake, _beginShake);
    }

    /// <summary>Silences the play framing's noise at once; a waiting shake still starts when its wait ends.</summary>
    public void ResetCameraShake() => SetAmplitude(0f);

    protected override void OnCreate()
    {
        if (cmMixCam is null)
        {
            Log.Warning($"{this}: no camera mixer (cmMixCam) is set; camera requests do nothing.");
            return;
        }
        if (cmMixCam.ChildCount < 2)
        {
            Log.Warning($"{this}: mixer '{cmMixCam.Name}' has {cmMixCam.ChildCount} virtual cameras; the play framing must be child 1.");
            return;
        }
        mainVirtualCamera = cmMixCam.GetChild(1);
        if (mainVirtualCamera.Noise is null)
            Log.Warning($"{this}: the play framing '{mainVirtualCamera.Name}' has no noise stage; it cannot shake.");
    }

    protected override void OnQuit() => ResetCameraShake();

    private void BeginShake()
    {
        SetAmplitude(_shakeAmplitude);
        CallAfter(_shakeFor, _endShake);
    }

    private void EndShake() => SetAmplitude(0f);

    private void SetAmplitude(float gain)
    {
        if (mainVirtualCamera?.Noise is { } noise)
            noise.AmplitudeGain = gain;
    }
}
