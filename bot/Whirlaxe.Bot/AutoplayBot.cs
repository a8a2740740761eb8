using System.Numerics;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Bot;

/// <summary>
/// Plays the game through the pointer alone, as a player would: on the menu and in play it
/// presses, drags the joystick to the throw it has chosen, holds the aim a moment and releases,
/// then waits for the axe to come back; on the end screen it taps the continue control. It reads
/// the game to decide but writes nothing except the pointer. Call <see cref="BeforeFrame"/> once
/// before each engine frame. Deterministic: the same game gives the same presses.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Frames the aim is held before the release, so the throwing pose settles.</summary>
    public const int AimFrames = 8;

    // Pauses a player would make: after a throw comes back, and before tapping a screen's control.
    private const int ThrowPause = 10;
    private const int ScreenPause = 45;
    // A stage whose targets are still on their way (a boss's seeds) is given this long to show one.
    private const int TargetWait = 300;
    private const int ReleaseTimeout = 120;
    private const int FlightTimeout = 900;

    private readonly Engine _engine;
    private readonly GameView _game;
    private readonly List<Target> _stageTargets = new();
    private readonly List<Target> _laterTargets = new();
    private Phase _phase;
    private int _frames;
    private int _waited;
    private int _throws;
    private Vector2 _pressAt;
    private Axe? _thrown;

    public AutoplayBot(Engine engine)
    {
        _engine = engine;
        _game = new GameView(engine);
        _frames = ThrowPause;
    }

    /// <summary>Throws released so far.</summary>
    public int Throws => _throws;

    private InputScript Pointer => _engine.Input.Script;

    /// <summary>Writes this frame's pointer input.</summary>
    public void BeforeFrame()
    {
        _game.Refresh();
        if (_frames > 0)
            _frames--;
        switch (_phase)
        {
            case Phase.Idle:
                Decide();
                break;
            case Phase.Tapping:
                Pointer.ReleasePointer();
                Rest(ScreenPause);
                break;
            case Phase.Pressed:
                StartAiming();
                break;
            case Phase.Aiming:
                Aim();
                break;
            case Phase.Released:
                WaitForRelease();
                break;
            case Phase.Flying:
                WaitForReturn();
                break;
        }
    }

    private void Decide()
    {
        if (!_game.Ready || _frames > 0)
            return;
        if (_game.OnEndScreen)
        {
            if (_game.TryFindContinue(out var button))
            {
                Pointer.PressPointer(button.Center);
                _phase = Phase.Tapping;
            }
            return;
        }
        var player = _game.Player!;
        if (_game.CurrentStage is not { } stage || player.Moving)
            return;
        _stageTargets.Clear();
        GameView.CollectLiveTargets(stage.Transform, _stageTargets);
        if (_stageTargets.Count == 0 && _waited++ < TargetWait)
            return;
        _waited = 0;
        _pressAt = new Vector2(_engine.Rendering.ScreenWidth * 0.5f, _engine.Rendering.ScreenHeight * 0.3f);
        Pointer.PressPointer(_pressAt);
        _phase = Phase.Pressed;
    }

    // The press has been seen: the player holds a fresh axe and aims, or the press was not taken.
    private void StartAiming()
    {
        var player = _game.Player;
        if (player is not { DragStarted: true, HeldAxe: not null })
        {
            Pointer.ReleasePointer();
            Rest(ThrowPause);
            return;
        }
        DragToPlannedThrow();
        _phase = Phase.Aiming;
        _frames = AimFrames;
    }

    private void Aim()
    {
        if (_frames == 1)
        {
            // The axe has moved with the aiming pose: plan again from where it will leave the hand.
            DragToPlannedThrow();
            return;
        }
        if (_frames > 0)
            return;
        _thrown = _game.Player?.HeldAxe;
        Pointer.ReleasePointer();
        _throws++;
        _phase = Phase.Released;
        _frames = ReleaseTimeout;
    }

    private void WaitForRelease()
    {
        if (_thrown is { Launched: true })
        {
            _phase = Phase.Flying;
            _frames = FlightTimeout;
        }
        else if (_frames == 0)
        {
            Rest(ThrowPause);
        }
    }

    // Back when the hand holds an axe that is not in flight and none is out; a lost axe is given up on.
    private void WaitForReturn()
    {
        var player = _game.Player;
        bool back = player is { AxeLaunched: false, HeldAxe.Launched: false };
        if (back || _frames == 0 || _game.CurrentStage is null)
            Rest(ThrowPause);
    }

    private void DragToPlannedThrow()
    {
        var player = _game.Player!;
        var deflection = ThrowPlanner.Sideways(_throws);
        if (player.HeldAxe is { } axe && _game.Level is { } level)
        {
            _stageTargets.Clear();
            _laterTargets.Clear();
            for (int i = Math.Max(0, level._currentSubLevel); i < level.subLevels.Count; i++)
                GameView.CollectLiveTargets(level.subLevels[i].Transform, i == level._currentSubLevel ? _stageTargets : _laterTargets);
            deflection = ThrowPlanner.Choose(axe, player.maxValue, player.Transform.Position, _stageTargets, _laterTargets, _throws);
        }
        Pointer.MovePointer(_pressAt + deflection * JoystickRadius());
    }

    // Pixels from the ring's centre to its edge: a drag that far is a full deflection.
    private float JoystickRadius()
    {
        var joystick = _game.Joystick!;
        float scale = joystick.GetComponentAbove<Canvas>()?.ScaleFactor ?? 1f;
        var size = joystick.background!.Size;
        return MathF.Min(size.X, size.Y) * 0.5f * scale;
    }

    private void Rest(int frames)
    {
        _phase = Phase.Idle;
        _frames = frames;
        _thrown = null;
    }

    private enum Phase
    {
        Idle,
        Tapping,
        Pressed,
        Aiming,
        Released,
        Flying,
    }
}
