/*
 * Drives shipped scenes through their screens and fails if a label is badly placed on any checked
 * frame. Each test builds a Tour, moves it on with scripted taps, keys or the scene's bot, and
 * ends with AssertNoFault. All these moves go through Tour's Frame, which advances the engine and
 * collects what LabelPlacement finds, so faults gather silently during the walk and are judged
 * together at the end.
 */
using System.Numerics;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Ui;
using Whirlaxe.Tests;

namespace Whirlaxe.Bot.Tests;

/// <summary>
/// Every shipped scene toured as a player goes through it, at a tall, a wide and a small window:
/// no label a player sees leaves the window or its box, and none runs into another.
/// </summary>
[Collection("Static state")]
public sealed class LabelPlacementTests
{
    /// <summary>
    /// The third size has the first one's 9:16 shape at two thirds of its width and height, so it
    /// tests scale rather than proportion.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1280, 720 }, { 360, 640 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void MainGame_MenuResetQuestionPlayPauseAndEndCard_KeepEveryLabelInPlace(int width, int height)
    {
        using var folder = new TempFolder();
        var tour = new Tour(folder.Path, "main", width, height);

        // Wait runs no bot, so the menu stays up until the test taps something; 60 frames are
        // about one second of game time.
        tour.Wait(60);
        tour.Click("Reset Button");
        tour.Wait(40);
        Assert.True(tour.Shown("Reset Confirm"), "the reset question did not open");
        tour.Click("Cancel Reset");
        tour.Wait(40);
        tour.PlayUntil(() => tour.Run.State == "play", 600);
        tour.PlayFor(60);
        // The first Escape opens the pause panel; the second lets play go on, so that the bot can
        // reach the end state.
        tour.Key(Key.Escape);
        tour.Wait(40);
        Assert.True(tour.Shown("Pause/Panel"), "the pause panel did not open");
        tour.Key(Key.Escape);
        tour.PlayUntil(() => tour.Run.State == "end", 4000);
        tour.Wait(120);
        tour.PlayUntil(() => tour.Run.State == "menu", 600);
        tour.Wait(40);

        // Intersect keeps the order of States, which is the order of first entry, so this demands
        // all three states in that order and ignores others.
        Assert.Equal(new[] { "menu", "play", "end" }, tour.States.Intersect(new[] { "menu", "play", "end" }));
        tour.AssertNoFault();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Tower_MenuPlayAndItsEnd_KeepEveryLabelInPlace(int width, int height)
    {
        using var folder = new TempFolder();
        var tour = new Tour(folder.Path, "tower", width, height);

        tour.Wait(60);
        tour.PlayUntil(() => tour.Seeing("Balls"), 600);
        tour.PlayFor(120);
        // Either result will do, as only the labels are under test.
        tour.PlayUntil(() => tour.Seeing("You win!") || tour.Seeing("You lose"), 6000);
        tour.Wait(60);

        tour.AssertNoFault();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void BasicExample_MenuPlayWinAndLose_KeepEveryLabelInPlace(int width, int height)
    {
        using var folder = new TempFolder();
        var tour = new Tour(folder.Path, "basic", width, height);

        tour.Wait(60);
        tour.Click("Play Button");
        tour.Wait(60);
        for (int i = 0; i < 3; i++)
            tour.Click("Zoom Out Button");
        for (int i = 0; i < 10 && !tour.Seeing("You win!"); i++)
            tour.Click("Add Score Button");
        // Seeing ignores text that is still mostly transparent, so the wait gives the result time
        // to appear before it is asserted.
        tour.Wait(60);
        Assert.True(tour.Seeing("You win!"), "ten points did not win");
        tour.Click("Play Again Button");
        tour.Wait(60);
        for (int i = 0; i < 3 && !tour.Seeing("You lose"); i++)
            tour.Click("Lose Life Button");
        tour.Wait(60);
        Assert.True(tour.Seeing("You lose"), "three lives lost did not lose");

        tour.AssertNoFault();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Gallery_EveryPage_KeepsEveryLabelInPlace(int width, int height)
    {
        using var folder = new TempFolder();
        var tour = new Tour(folder.Path, "components", width, height);

        tour.Wait(60);
        foreach (string item in new[] { "Money Item", "Follow Item", "Scroll Item", "Post-processing Item" })
        {
            tour.Click(item);
            tour.Wait(120);
        }

        tour.AssertNoFault();
    }

    /// <summary>A shipped scene on a headless engine of the given size, checked after every frame.</summary>
    private sealed class Tour
    {
        /// <summary>
        /// The step of the bot that suits the scene; only PlayFor and PlayUntil call it, which
        /// leaves the other moves to the test.
        /// </summary>
        private readonly Action _bot;
        private readonly List<string> _faults = new();

        public Tour(string dataFolder, string scene, int width, int height)
        {
            // GameRun loads scene 0 itself, with its own bot off, so the wanted scene is loaded
            // after it and the bot is chosen last, from that scene. This first frame goes through
            // Run and is not checked for faults.
            Run = new GameRun(dataFolder, autoplay: false, width: width, height: height);
            Run.Engine.Scenes.Load(scene);
            Run.Frame();
            _bot = BotChoice.For(Run.Engine).Step;
            Size = $"{width}x{height}";
        }

        public GameRun Run { get; }

        public string Size { get; }

        public List<string> States { get; } = new();

        /// <summary>
        /// The added slashes make a path match whole names only: "Pause/Panel" fits
        /// "UI/Pause/Panel" but not "UI/Unpause/Panel".
        /// </summary>
        public bool Shown(string name) => Run.Engine.Objects.Any(o => (o.Name == name || ("/" + o.Transform.Path).EndsWith("/" + name)) && o.IsOnInTree);

        /// <summary>
        /// The whole text must match, and its alpha must exceed one half, so a label still fading
        /// in does not count.
        /// </summary>
        public bool Seeing(string text)
        {
            var seen = new List<SeenLabel>();
            SeenLabels.Collect(Run.Engine, seen);
            return seen.Any(s => s.Label.Text == text && s.Label.DrawColor.A > 0.5f);
        }

        public void Wait(int frames)
        {
            for (int i = 0; i < frames; i++)
                Frame();
        }

        public void PlayFor(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                _bot();
                Frame();
            }
        }

        public void PlayUntil(Func<bool> done, int maxFrames)
        {
            // The condition is tested before each step, so no frame runs if it already holds. The
            // bot writes its input before the frame that reads it.
            for (int i = 0; i < maxFrames && !done(); i++)
            {
                _bot();
                Frame();
            }
            Assert.True(done(), $"{Size}: not there after {maxFrames} frames, in state {Run.State}");
        }

        public void Click(string name)
        {
            // First throws if no object of that name is on, so a tap on a hidden button fails the
            // test at once.
            var rect = Run.Engine.Objects.First(o => o.Name == name && o.IsOnInTree).Find<UiRect>()!;
            Run.Engine.Input.Script.Tap(rect.GetScreenRect(null).Center);
            Frame();
        }

        public void Key(Key key)
        {
            Run.Engine.Input.Script.PressKey(key);
            Run.Engine.Input.Script.ReleaseKey(key);
            Frame();
        }

        /// <summary>
        /// A lasting fault recurs on every frame, so repeats are merged and at most twelve lines
        /// shown.
        /// </summary>
        public void AssertNoFault() =>
            Assert.True(_faults.Count == 0, $"{Size}:\n" + string.Join("\n", _faults.Distinct().Take(12)));

        private void Frame()
        {
            Run.Engine.Frame(GameRun.Step);
            if (Run.State is { } state && !States.Contains(state))
                States.Add(state);
            // Faults are prefixed with the state, or "-" in a scene without a state machine. One
            // entry already fails the test, so the cap of 200 only bounds the list.
            foreach (string fault in LabelPlacement.Faults(Run.Engine))
                if (_faults.Count < 200)
                    _faults.Add($"{Run.State ?? "-"}: {fault}");
        }
    }
}
