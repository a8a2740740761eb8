/*
 * Feeds scripted key presses to a player frame by frame and checks the aim, the throw vector and
 * the start of a throw that come out. The plays in the table are arrays with one input action per
 * frame, built by the small helpers and run by PlayerFixture.CheckPlay. The other two tests drive
 * their own fixture, because one needs a button on a canvas and the other a player whose
 * GamePlaying is still off while the keys go down.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Player;

/// <summary>The player played from the keys: W, A, S and D move the aim's end, Space or Enter throws.</summary>
public sealed class PlayerKeysTests
{
    /// <summary>
    /// A frame without new key events. Keys pressed earlier stay down through it, which is how Hold
    /// stretches a press.
    /// </summary>
    private static readonly Action<InputScript> Nothing = _ => { };

    private static Action<InputScript> Press(params Key[] keys) => s => Array.ForEach(keys, s.PressKey);

    /// <summary>
    /// Ends a Hold. Hold(10, Key.W) gives eleven actions: the press, nine empty frames and this
    /// release, so W is down for ten frames and the aim moves 10 x 0.1 = 1.
    /// </summary>
    private static Action<InputScript> Release(params Key[] keys) => s => Array.ForEach(keys, s.ReleaseKey);

    /// <summary>
    /// Both events come before the same frame, so the key is up again when the frame runs. Reading
    /// only which keys are down would miss it.
    /// </summary>
    private static Action<InputScript> Tap(Key key) => s => { s.PressKey(key); s.ReleaseKey(key); };

    // Held from the frame of the press through `frames` frames in all, let go before the next.
    private static Action<InputScript>[] Hold(int frames, params Key[] keys) =>
        [Press(keys), .. Enumerable.Repeat(Nothing, frames - 1), Release(keys)];

    // Frames of key input; then whether an aim is under way, the throw vector, and whether the throw was started.
    // A frame lasts 0.02 s, so a held key moves the aim by a hundredth of a full throw (0.1 of 10) a frame.
    public static TheoryData<string, Action<InputScript>[], bool, Vector3, bool> Plays => new()
    {
        { "W held aims ahead, growing from the centre, with the preview", Hold(10, Key.W), true, new Vector3(0f, 0f, 1f), false },
        { "S aims back, A left, D right", [.. Hold(10, Key.S), .. Hold(20, Key.A), .. Hold(5, Key.D)], true, new Vector3(-1.5f, 0f, -1f), false },
        { "W and D together aim across", Hold(10, Key.W, Key.D), true, new Vector3(1f, 0f, 1f), false },
        { "A and D together hold still", Hold(10, Key.A, Key.D), true, Vector3.Zero, false },
        { "a tap shorter than a frame moves it a frame's worth", [Tap(Key.D)], true, new Vector3(0.1f, 0f, 0f), false },
        { "the aim stops at a full throw", Hold(150, Key.W), true, new Vector3(0f, 0f, 10f), false },
        { "Space throws it", [.. Hold(10, Key.W), Tap(Key.Space)], false, new Vector3(0f, 0f, 1f), true },
        { "Enter throws it", [.. Hold(10, Key.W), Tap(Key.Enter)], false, new Vector3(0f, 0f, 1f), true },
        { "Space alone throws the last aim, zero before any", [Tap(Key.Space)], false, Vector3.Zero, true },
        { "the next aim starts from the last throw", [.. Hold(10, Key.W), Tap(Key.Space), Nothing, Tap(Key.D)], true, new Vector3(0.1f, 0f, 1f), false },
        { "the arrows aim nothing: they move the interface's focus", Hold(10, Key.Up), false, Vector3.Zero, false },
    };

    /// <summary>
    /// The moves add up across holds: S for 10 frames gives z = -1, A for 20 gives x = -2, and D
    /// for 5 brings x back to -1.5. After a throw the vector keeps its value while the aim ends, so
    /// the next aim can start from it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plays))]
    public void Keys_AimAndThrowAsADragAndRelease(string what, Action<InputScript>[] frames, bool aiming, Vector3 throwVector, bool thrown) =>
        PlayerFixture.CheckPlay(what, frames, aiming, throwVector, thrown);

    [Fact]
    public void ASpaceThatPressedAFocusedButton_ThrowsNothing_AndAnAimKeyTakesTheFocusAway()
    {
        var world = new PlayerFixture();
        world.Engine.Rendering.SetScreenSize(540, 960);
        int clicks = 0;
        var canvas = new SceneObject("Canvas");
        canvas.Attach<Canvas>();
        var sound = new SceneObject("Sound");
        sound.Transform.SetParent(canvas.Transform);
        sound.Attach(new UiRect { ExtraSize = new Vector2(200, 100) });
        sound.Attach<Image>();
        sound.Attach<Button>().OnClick.AddListener(() => clicks++);
        world.Engine.Add(canvas);
        world.Player.GamePlaying = true;
        world.Frame();
        world.Frame(Tap(Key.Tab));
        Assert.Same(sound, world.Engine.EventSystem.Focused);

        // The focused button takes this Space as its click, so the same press must not reach the
        // player as a throw.
        world.Frame(Tap(Key.Space));
        Assert.Equal(1, clicks);
        Assert.False(world.Player.DragStarted);
        Assert.False(world.Animator.GetBool("Throw"));

        // An aim key clears the focus. The Space after it then throws, and the click count staying
        // at 1 shows that the button no longer gets it.
        world.Frame(Tap(Key.W));
        Assert.Null(world.Engine.EventSystem.Focused);
        world.Frame(Tap(Key.Space));
        Assert.Equal(1, clicks);
        Assert.True(world.Animator.GetBool("Throw"));
    }

    [Fact]
    public void Keys_AreIgnoredWhileNotPlaying()
    {
        var world = new PlayerFixture();
        foreach (var frame in Hold(10, Key.W))
            world.Frame(frame);
        world.Frame(Tap(Key.Space));
        // Play starts only after the keys were tapped and let go. The three frames that follow
        // would show any input that had been stored up instead of dropped.
        world.Player.GamePlaying = true;
        world.Frames(3);

        Assert.False(world.Player.DragStarted);
        Assert.False(world.Animator.GetBool("Throw"));
        Assert.Equal(Vector3.Zero, world.Player.ThrowVector);
    }
}
