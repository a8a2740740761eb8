using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Whirlaxe.Game.Camera;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Game.Levels;
using Whirlaxe.Game.SettingsUi;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Bench;

/// <summary>
/// One engine frame with each reusable component in its steady state: a transition half-way,
/// money labels and coins showing, the follow camera following three movers, the limiter casting
/// its four rays, the scroll camera being dragged, a hold button held inside a scroll list while
/// its drag watch runs, a drag handed on to a scroll view, and the cursor follower. Each should
/// allocate nothing per frame; the set-up prints what each allocates over 600 frames.
/// </summary>
[MemoryDiagnoser]
public class ComponentBenchmarks
{
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// Half of the 540 by 960 screen set in NewEngine; the two must change together, since scripted
    /// presses and moves are placed relative to this point.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);

    private Engine _transition = null!;
    private Engine _money = null!;
    private Engine _follower = null!;
    private Engine _limiter = null!;
    private Engine _scroll = null!;
    private Engine _holding = null!;
    private Engine _fixScroll = null!;
    private Engine _cursor = null!;
    /// <summary>
    /// Shared by the scenarios that move the pointer. Only its lowest bit matters, and one engine
    /// is driven at a time, so each still sees alternating positions.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _transition = TransitionHalfWay();
        _money = MoneyShowing();
        _follower = FollowingThreeMovers();
        _limiter = LimiterOverGround();
        _scroll = ScrollBeingDragged();
        _holding = HoldButtonInAList(out _fixScroll);
        _cursor = CursorFollowing();
        // The wiggle flag must agree with the benchmark method of the same scenario, otherwise the
        // printed allocation describes a different kind of frame from the timed one.
        Report("level transition, covering", _transition, wiggle: false);
        Report("money labels and coins showing", _money, wiggle: false);
        Report("follow camera, three movers", _follower, wiggle: false);
        Report("camera limiter, four rays", _limiter, wiggle: false);
        Report("scroll camera, dragged", _scroll, wiggle: true);
        Report("hold button held in a list", _holding, wiggle: true);
        Report("drag handed on to the list", _fixScroll, wiggle: true);
        Report("cursor follower", _cursor, wiggle: true);
    }

    [Benchmark]
    public void LevelTransition() => _transition.Frame(FrameTime);

    [Benchmark]
    public void MoneyFeedBack() => _money.Frame(FrameTime);

    [Benchmark]
    public void CameraFollower() => _follower.Frame(FrameTime);

    [Benchmark]
    public void CameraLimiter() => _limiter.Frame(FrameTime);

    /// <summary>
    /// The drag needs a moving pointer; a plain frame would time a press that stays still.
    /// </summary>
    [Benchmark]
    public void ScrollManager() => Wiggled(_scroll);

    [Benchmark]
    public void ButtonHolding() => Wiggled(_holding);

    [Benchmark]
    public void FixScrollRect() => Wiggled(_fixScroll);

    [Benchmark]
    public void CursorFollow() => Wiggled(_cursor);

    private void Wiggled(Engine engine)
    {
        // Up and down by a few pixels: held drags keep moving without running off.
        _frame++;
        // Odd counts give 40 pixels from the centre and even counts 30, so the pointer travels 10
        // pixels each frame. Both offsets are under 60, half the height of the list's button. The
        // move is scripted before the frame so that this frame reads it.
        engine.Input.Script.MovePointer(Centre + new Vector2(0f, (_frame & 1) == 0 ? 30f : 40f));
        engine.Frame(FrameTime);
    }

    private static Engine NewEngine()
    {
        // A null sink keeps log output out of the measurement, and the fixed seed makes runs
        // repeatable.
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        engine.Rendering.SetScreenSize(540, 960);
        return engine;
    }

    private static Engine TransitionHalfWay()
    {
        var engine = NewEngine();
        var root = new SceneObject("Transition");
        var cover = new SceneObject("Cover");
        cover.Transform.SetParent(root.Transform);
        var curtain = new SceneObject("Curtain");
        curtain.Transform.SetParent(cover.Transform);
        var anim = cover.Attach<AnimationPlayer>();
        anim.PlayAutomatically = false;
        anim.Clips.Add(Clip("in", float.MaxValue, "Curtain"));
        var transition = root.Attach<LevelTransition>();
        transition.anim = anim;
        transition.inAnimClip = "in";
        engine.Add(root);
        transition.StartLevelTransition();
        return engine;
    }

    private static Engine MoneyShowing()
    {
        var engine = NewEngine();
        var template = new ObjectTemplate("cash gain", () =>
        {
            var label = new SceneObject("Cash Gain");
            var anim = label.Attach<AnimationPlayer>();
            anim.PlayAutomatically = false;
            anim.Clip = Clip("pop", float.MaxValue, "Text");
            var text = new SceneObject("Text");
            text.Attach<TextLabel>();
            text.Transform.SetParent(label.Transform);
            return label;
        });
        var owner = new SceneObject("Money");
        var coins = new SceneObject("Coins");
        coins.Transform.SetParent(owner.Transform);
        var burst = coins.Attach<ParticleSystem>();
        // Coins that stay in the air: the burst's particles all live through the measured frames.
        burst.PlayOnStart = false;
        burst.StartLifetime = 1e6f;
        burst.Bursts.Add(new ParticleBurst(0f, 30));
        var money = owner.Attach<MoneyFeedBack>();
        money.cashGain = template;
        money.coinFX = burst;
        money.poolCount = 4;
        engine.Add(owner);
        engine.Frame(FrameTime);
        for (int i = 0; i < 4; i++)
            money.ShowFeedback(1234f * (i + 1));
        return engine;
    }

    private static Engine FollowingThreeMovers()
    {
        var engine = NewEngine();
        var carrier = new SceneObject("Carrier");
        var cam = new SceneObject("Cam");
        cam.Transform.SetParent(carrier.Transform);
        cam.Transform.LocalRotation = MathUtil.Euler(50f, 0f, 0f);
        var follower = carrier.Attach<Game.Camera.CameraFollower>();
        follower.cam = cam.Attach<Camera>();
        follower.zoomFollow = true;
        follower.minZoom = 20f;
        follower.maxZoom = 8f;
        follower.follow = true;
        engine.Add(carrier);
        for (int i = 0; i < 3; i++)
        {
            var mover = engine.CreateObject("Mover " + i);
            var anim = mover.Attach<AnimationPlayer>();
            var clip = Clip("sweep", 2f + i, "");
            clip.Loop = true;
            anim.Clip = clip;
            follower.targets.Add(mover.Transform);
        }
        return engine;
    }

    private static Engine LimiterOverGround()
    {
        var engine = NewEngine();
        var camera = engine.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.Rotation = MathUtil.Euler(50f, 0f, 0f);
        camera.Attach<Camera>();
        var ground = new SceneObject("Ground") { Layer = 8 };
        ground.Attach<BoxCollider>().Size = new Vector3(400f, 0.01f, 400f);
        engine.Add(ground);
        var limiter = engine.CreateObject("Limiter").Attach<Game.Camera.CameraLimiter>();
        limiter.waterPlaneMask = 1 << 8;
        for (int k = 0; k < 4; k++)
            limiter.frustumToWorld[k] = engine.CreateObject("Marker " + k).Transform;
        return engine;
    }

    private static Engine ScrollBeingDragged()
    {
        var engine = NewEngine();
        var rig = new SceneObject("Rig");
        var body = rig.Attach<Body>();
        body.HasGravity = false;
        body.Drag = 4f;
        body.Constraints = FrozenAxes.FreezePositionY | FrozenAxes.FreezeRotation;
        var cam = new SceneObject("Cam");
        cam.Transform.SetParent(rig.Transform);
        cam.Transform.LocalRotation = MathUtil.Euler(35.26f, 0f, 0f);
        var lens = cam.Attach<Camera>();
        lens.Orthographic = true;
        lens.OrthographicSize = 8f;
        rig.Attach<Game.Camera.ScrollManager>().camComponent = lens;
        engine.Add(rig);
        engine.Frame(FrameTime);
        DragFromCentre(engine, moves: 10);
        return engine;
    }

    /// <summary>Presses at the centre and moves up ten pixels a frame, <paramref name="moves"/> times.</summary>
    private static void DragFromCentre(Engine engine, int moves)
    {
        // The press is never released here, which is what keeps later frames dragging or holding.
        // With zero moves only the press is made.
        engine.Input.Script.PressPointer(Centre);
        engine.Frame(FrameTime);
        for (int i = 1; i <= moves; i++)
        {
            // Each move gets its own frame, so the engine sees a series of small steps rather than
            // one jump.
            engine.Input.Script.MovePointer(Centre + new Vector2(0f, 10f * i));
            engine.Frame(FrameTime);
        }
    }

    // A hold button inside a scroll list, pressed and held with small moves, so its drag watch runs
    // every frame; the second engine drags the list from the button, through its FixScrollRect.
    private static Engine HoldButtonInAList(out Engine dragged)
    {
        // Two identical lists are needed because one pointer cannot both hold still on the button
        // and drag the list. The first only receives the press; the second is moved 40 pixels over
        // four frames.
        var held = ListWithButton();
        DragFromCentre(held, moves: 0);
        dragged = ListWithButton();
        DragFromCentre(dragged, moves: 4);
        return held;
    }

    private static Engine ListWithButton()
    {
        var engine = NewEngine();
        var canvas = engine.CreateObject("Canvas").Attach<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var view = Element("List", new Vector2(400f, 400f));
        var list = view.Attach<ScrollView>();
        list.Horizontal = false;
        engine.Add(view, canvas.Transform);
        var content = new SceneObject("Content");
        content.Attach<UiRect>().ExtraSize = new Vector2(400f, 4000f);
        engine.Add(content, view.Transform);
        list.Content = content.Find<UiRect>();
        var button = Element("Button", new Vector2(300f, 120f));
        button.Attach<Game.SettingsUi.ButtonHolding>();
        button.Attach<Game.SettingsUi.FixScrollRect>().MainScroll = list;
        // The scroll-view mode is a designer's field, set here as content sets it.
        typeof(Game.SettingsUi.ButtonHolding).GetField("onScrollRect", BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(button.Find<Game.SettingsUi.ButtonHolding>(), true);
        engine.Add(button, content.Transform);
        engine.Frame(FrameTime);
        return engine;
    }

    private static Engine CursorFollowing()
    {
        var engine = NewEngine();
        var canvas = engine.CreateObject("Canvas").Attach<Canvas>();
        var ring = Element("Ring", new Vector2(30f, 30f));
        ring.Attach<Game.SettingsUi.CursorFollow>().rt = ring.Find<UiRect>();
        engine.Add(ring, canvas.Transform);
        return engine;
    }

    private static SceneObject Element(string name, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Attach<UiRect>().ExtraSize = size;
        obj.Attach<Image>();
        return obj;
    }

    private static AnimationClip Clip(string name, float length, string path) => new()
    {
        Name = name,
        Length = length,
        Curves =
        {
            new Platform.Animation.AnimationCurve
            {
                Path = path, Property = "localPosition.x",
                Keys = { new Keyframe { Time = 0f, Value = 0f }, new Keyframe { Time = 1f, Value = 4f }, new Keyframe { Time = 2f, Value = -4f } },
            },
        },
    };

    /// <summary>Allocation per frame counted on every thread, once the component has settled.</summary>
    private void Report(string label, Engine engine, bool wiggle)
    {
        // Runs a second's worth of frames uncounted, so that first-time allocations fall before
        // the first reading.
        for (int i = 0; i < 60; i++)
            Step(engine, wiggle);
        const int frames = 600;
        // Asking for a precise total counts what threads have allocated so far, including from
        // partly used buffers, so small amounts are not lost.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++)
            Step(engine, wiggle);
        // Read before the message is formatted, so the report's own string is not counted.
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        // Division as a double shows rare allocations: 24 bytes over 600 frames prints as 0.04.
        // The leading slashes make it read as a remark in BenchmarkDotNet's output.
        Console.WriteLine($"// {label}: {allocated / (double)frames:0.##} B allocated per frame over {frames} frames");
    }

    private void Step(Engine engine, bool wiggle)
    {
        if (wiggle)
            Wiggled(engine);
        else
            engine.Frame(FrameTime);
    }
}
