/*
 * Checks that StartLevel and HomeState each play, on the rig's animation player, the clip whose
 * name their field holds.
 */
using Whirlaxe.Game.Camera;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Tests.Camera;

public class CameraAnimationsTests
{
    [Fact]
    public void HomeStateAndStartLevel_PlayTheirNamedClipsOnTheRigsPlayer()
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        var rig = new SceneObject("Rig");
        var player = rig.Attach<AnimationPlayer>();
        // With automatic play off, a clip can only be running because one of the two calls started
        // it.
        player.PlayAutomatically = false;
        player.Clips.Add(new AnimationClip { Name = "Home", Length = 1f });
        player.Clips.Add(new AnimationClip { Name = "Start", Length = 1f });
        var animations = new CameraAnimations { anim = player, homeStateHash = "Home", startLevelHash = "Start" };
        rig.Attach(animations);
        engine.Add(rig);

        animations.StartLevel();
        // Read before HomeState is called, because that call starts another clip on the same
        // player.
        bool startPlayed = player.IsPlayingClip("Start");
        animations.HomeState();

        Assert.True(startPlayed);
        Assert.True(player.IsPlayingClip("Home"));
    }
}
