using System.Numerics;
using Whirlaxe.Game.Flow.Holders;
using Whirlaxe.Game.Player;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Player;

/// <summary>The shipped player, axe and joystick, driven by the pointer as a player would.</summary>
public sealed class PlayerContentTests
{
    private readonly ContentLibrary _content = new(Path.Combine(AppContext.BaseDirectory, "content"));
    private readonly Log _log = new() { Sink = null };
    private readonly Engine _engine;
    private readonly HeadlessHost _host;

    public PlayerContentTests()
    {
        _engine = new Engine(new EngineOptions { Log = _log });
        _host = new HeadlessHost(_engine);
        _engine.Rendering.SetScreenSize(540, 960);
        var pivot = _engine.CreateObject("Pivot");
        pivot.Transform.Position = new Vector3(0f, 0.75f, 5f);
        pivot.Attach(new PivotPoint { pivotPoint = _content.LoadAsset<ScriptableTransform>("assets/holders/pivot_point.json") });
        _engine.CreateFromTemplate(_content.LoadTemplate("templates/player/joystick.json"));
        var player = _engine.CreateFromTemplate(_content.LoadTemplate("templates/player/player.json"));
        Player = player.Find<PlayerController>()!;
        Frame();
    }

    private PlayerController Player { get; }

    [Fact]
    public void Holders_AreFilledByTheirWriters()
    {
        Assert.Same(Player, _content.LoadAsset<ScriptablePlayerController>("assets/holders/player_controller.json").playerController);
        Assert.IsType<DynamicJoystick>(_content.LoadAsset<ScriptableJoystick>("assets/holders/joystick.json").joytick);
        Assert.Equal("Hand", _content.LoadAsset<ScriptableTransform>("assets/holders/player_hand.json").transform!.SceneObject.Name);
        Assert.Equal(0, _log.ErrorCount);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void AxeTemplate_FliesWithoutGravityOrDrag_AndIsTaggedAxe()
    {
        var axe = _content.LoadTemplate("templates/player/axe.json").Build();

        Assert.Equal("Axe", axe.Tag);
        var body = axe.Find<Body>()!;
        Assert.False(body.HasGravity);
        Assert.Equal(0f, body.Drag);
        Assert.True(axe.Find<Collider>()!.IsTrigger);
        Assert.NotNull(axe.Find<Axe>());
    }

    [Fact]
    public void FullSidewaysPull_ThrowsOnRelease_AlongThePreview_AndTheAxeComesBackIntoTheHandWithinAboutThreeSeconds()
    {
        Player.GamePlaying = true;
        var press = new Vector2(300f, 300f);
        Frame(s => s.PressPointer(press));
        var axe = Player.HeldAxe!;
        Assert.Same(_content.LoadAsset<ScriptableTransform>("assets/holders/player_hand.json").transform, axe.Transform.Parent);
        // Two ring radii (150 canvas units at scale 0.5) to the right: full strength, thrown to the left.
        Frame(s => s.MovePointer(press + new Vector2(150f, 0f)));
        _host.Run(20);
        var line = Player.Find<Platform.Rendering.LineRenderer>()!;
        Assert.Equal(Player.nbPrevisualisationIteration, line.PositionCount);
        // The drawn path: from where the axe leaves the hand, then the line's points.
        var preview = Enumerable.Range(0, line.PositionCount).Select(i => line.GetPosition(i)).Prepend(axe.ReleasePoint).ToArray();
        Frame(s => s.ReleasePointer());
        Assert.Equal(new Vector3(-Player.maxValue, 0f, 0f), Player.ThrowVector);
        Assert.Equal(0, line.PositionCount);

        // The swing lets go from the aiming pose, in the frame of the release.
        Assert.True(axe.Launched);
        var flight = new List<Vector3>();
        float thrownAt = _engine.Time.Time;
        _host.RunUntil(() =>
        {
            flight.Add(axe.Transform.Position);
            return !axe.Launched;
        }, 300);

        Assert.InRange(_engine.Time.Time - thrownAt, 2.4f, 3.6f);
        Assert.False(Player.AxeLaunched);
        Assert.Same(axe, Player.HeldAxe);
        Assert.True(flight.Max(p => p.Z) > 9f);
        // The drawn line covers the first 1.2 s of the flight; every sample then lies on it.
        foreach (var p in flight.Take(70))
            Assert.True(preview.Min(q => Vector2.Distance(new(p.X, p.Z), new(q.X, q.Z))) < 0.2f, $"{p} is off the preview");
        Assert.False(Player.Find<Animator>()!.GetBool("Throw"));
        Assert.Empty(_log.Entries);
    }

    // Drags in joystick units (x right, y up); a drag down throws forward, straight at the pivot 5 units ahead.
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-0.85f, 0f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0.4f, -0.9f)]
    [InlineData(0.08f, -1f)]
    [InlineData(0f, -0.7f)]
    [InlineData(-0.03f, -0.4f)]
    public void DrawnPreview_MatchesTheFlight_WithinAFewHundredths_NearThePivotToo(float dragX, float dragY)
    {
        Player.GamePlaying = true;
        var press = new Vector2(300f, 300f);
        Frame(s => s.PressPointer(press));
        var axe = Player.HeldAxe!;
        var steps = new List<Vector3>();
        axe.SceneObject.Attach(new StepRecorder(axe, steps));
        // One ring radius is 75 pixels at this screen size.
        Frame(s => s.MovePointer(press + new Vector2(dragX, -dragY) * 75f));
        _host.Run(20);
        var line = Player.Find<Platform.Rendering.LineRenderer>()!;
        var drawn = Enumerable.Range(0, line.PositionCount).Select(i => line.GetPosition(i)).ToArray();
        Frame(s => s.ReleasePointer());
        // Until the line's end, or the catch of a throw that comes back sooner.
        _host.RunUntil(() => steps.Count > drawn.Length || (steps.Count > 0 && !axe.Launched), 200);

        // steps[0] is where the axe left the hand; the line's point i is i + 1 steps into the flight.
        Assert.True(steps.Count > 20, $"the flight lasted {steps.Count} steps");
        float worst = 0f;
        int worstAt = -1;
        for (int i = 0; i < Math.Min(drawn.Length, steps.Count - 1); i++)
        {
            float apart = Vector2.Distance(new(drawn[i].X, drawn[i].Z), new(steps[i + 1].X, steps[i + 1].Z));
            if (apart > worst)
                (worst, worstAt) = (apart, i);
        }
        float nearest = steps.Take(drawn.Length + 1).Min(p => Vector2.Distance(new(p.X, p.Z), new(0f, 5f)));
        Assert.True(worst < 0.05f, $"point {worstAt} of the line is {worst:0.000} from the flight; the flight passes {nearest:0.00} from the pivot");
    }

    [Fact]
    public void QuickTap_StillThrows_WithThePreviousAim()
    {
        Player.GamePlaying = true;
        Frame(s => s.Tap(new Vector2(300f, 300f)));
        var axe = Player.HeldAxe!;

        Assert.True(axe.Launched);
        Assert.Equal(Vector3.Zero, Player.ThrowVector);
    }

    [Fact]
    public void LevelEnd_Dances_AndTheHeldAxeGoesBackToThePool()
    {
        Player.GamePlaying = true;
        Frame(s => s.Tap(new Vector2(300f, 300f)));
        Player.SpawnAxe();
        var axe = Player.HeldAxe!;
        var animator = Player.Find<Animator>()!;

        Player.OnLevelFinished();
        _host.Run(70);

        Assert.Equal("Dance", animator.CurrentState);
        Assert.False(Player.FindBelow<ObjectPool>()!.IsSpawned(axe.SceneObject));
        Player.Reset();
        Frame();
        Assert.Equal("Idle", animator.CurrentState);
    }

    /// <summary>Records the axe's position at every physics step of its flight, before the step moves it.</summary>
    private sealed class StepRecorder(Axe axe, List<Vector3> steps) : Component
    {
        protected override void OnPhysicsStep()
        {
            if (axe.Launched)
                steps.Add(axe.Transform.Position);
        }
    }

    private void Frame(Action<Platform.Input.InputScript>? input = null) => _host.Step(e => input?.Invoke(e.Input.Script));
}
