using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Camera;

/// <summary>Plays the rig's two named clips, for events bound in content.</summary>
public class CameraAnimations : Component
{
    /// <summary>The rig's clip player.</summary>
    public AnimationPlayer? anim;

    /// <summary>Name of the clip <see cref="HomeState"/> plays.</summary>
    public string homeStateHash = "";

    /// <summary>Name of the clip <see cref="StartLevel"/> plays.</summary>
    public string startLevelHash = "";

    public void HomeState() => Play(homeStateHash);

    public void StartLevel() => Play(startLevelHash);

    private void Play(string clip)
    {
        if (anim is null)
            Log.Warning($"{this}: no clip player (anim) is set to play '{clip}'.");
        else
            anim.Play(clip);
    }
}
