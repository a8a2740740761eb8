using System.Numerics;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Bot;

/// <summary>
/// Plays the game through the pointer alone, as a player would: on the menu and in play it
/// presses, drags the joystick to the throw it has chosen, holds the aim a moment and releases,
/// then waits for the axe to come back; on the end screen it taps the continue control. It reads
/// the game to decide but writes nothing except the pointer. Call <see cref="BeforeFrame"/> once
/// before each engine frame. Its waits are in game seconds, so it plays alike at any frame rate;
/// deterministic: the same game gives the same presses. A throw that broke nothing is not tried
/// again on that stage. While the game is paused it does nothing, as its waits stand still too.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Game seconds the aim is held before the release, so the throwing pose settles.</summary>
    public const float AimSeconds = 0.14f;

    // Pauses a player would make: after a throw comes back, and before tapping a screen's control.
    private const float ThrowPause = 0.17f;
    private const float ScreenPause = 0.75f;
    // A stage whose targets are still on their way (a boss's seeds) is given this long to show one.
    private const float TargetWait = 5f;
    private const float ReleaseTimeout = 2f;
    private const float FlightTimeout = 15f;

    private readonly Engine _engine;
    private readonly GameView _game;
    private readonly List<Target> _stageTargets = new();
    private readonly List<Target> _laterTargets = new();
    private readonly FailedThrows _failed = new();
    // One buffer for every path the planner tries, so planning a throw allocates nothing.
    private readonly Vector3[] _path = new Vector3[ThrowPlanner.PathSteps];
    private Phase _phase;
    // Game time at which the current wait ends.
    private float _until;
    private float _targetWaitUntil = float.NaN;
    private bool _replanned;
    private int _throws;
    private Vector2 _pressAt;
    private Vector2 _deflection;
    private int _destroyedAtRelease;
    private Axe? _thrown;

    public AutoplayBot(Engine engine)
    {
        _engine = engine;
        _game = new GameView(engine);
        _until = ThrowPause;
    }

    /// <summary>Throws released so far.</summary>
    public int Throws => _throws;

    /// <summary>How long each throw took to come back to the hand.</summary>
    public FlightClock Flights { get; } = new();

    private InputScript Pointer => _engine.Input.Script;

    private float Now => _engine.Time.Time;

    private bool Waiting => Now < _until;

    /// <summary>Writes this frame's pointer input.</summary>
    public void BeforeFrame()
    {
        if (_engine.Time.Paused)
            return;
        _game.Refresh();
        Flights.Watch(_game.Player, _game.CurrentStage is not null, Now);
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
        if (!_game.Ready || Waiting)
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
        if (_stageTargets.Count == 0)
        {
            if (float.IsNaN(_targetWaitUntil))
                _targetWaitUntil = Now + TargetWait;
            if (Now < _targetWaitUntil)
                return;
        }
        _targetWaitUntil = float.NaN;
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
        _replanned = false;
        _until = Now + AimSeconds;
    }

    private void Aim()
    {
        if (!_replanned && Now >= _until - AimSeconds * 0.25f)
        {
            // The axe has moved with the aiming pose: plan again from where it will leave the hand,
            // a frame or more before the release so the game sees the final drag.
            DragToPlannedThrow();
            _replanned = true;
            return;
        }
        if (Waiting)
            return;
        _thrown = _game.Player?.HeldAxe;
        _destroyedAtRelease = DestroyedInLevel();
        Pointer.ReleasePointer();
        _throws++;
        _phase = Phase.Released;
        _until = Now + ReleaseTimeout;
    }

    private void WaitForRelease()
    {
        if (_thrown is { Launched: true })
        {
            Flights.Start(_thrown, Now);
            _phase = Phase.Flying;
            _until = Now + FlightTimeout;
        }
        else if (!Waiting)
        {
            Rest(ThrowPause);
        }
    }

    // Back when the hand holds an axe that is not in flight and none is out; a lost axe is given up on.
    private void WaitForReturn()
    {
        var player = _game.Player;
        bool back = player is { AxeLaunched: false, HeldAxe.Launched: false };
        if (!back && Waiting && _game.CurrentStage is not null)
            return;
        if (DestroyedInLevel() == _destroyedAtRelease)
            _failed.Add(_game.Level, _game.Level?._currentSubLevel ?? -1, _deflection);
        Rest(ThrowPause);
    }

    // Targets broken so far in the level being played, stage by stage.
    private int DestroyedInLevel()
    {
        if (_game.Level is not { } level)
            return 0;
        int destroyed = 0;
        for (int i = 0; i < level.subLevels.Count; i++)
            destroyed += level.subLevels[i].nbTargetDestroyed;
        return destroyed;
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
            _failed.Keep(level, level._currentSubLevel);
            deflection = ThrowPlanner.Choose(axe, player.maxValue, player.Transform.Position, _stageTargets, _laterTargets, _throws, _failed, _path);
        }
        _deflection = deflection;
        Pointer.MovePointer(_pressAt + deflection * JoystickRadius());
    }

    // Pixels from the ring's centre to its edge: a drag that far is a full deflection.
    private float JoystickRadius()
    {
        var joystick = _game.Joystick!;
        float scale = joystick.FindAbove<Canvas>()?.ScaleFactor ?? 1f;
        var size = joystick.background!.Size;
        return MathF.Min(size.X, size.Y) * 0.5f * scale;
    }

    private void Rest(float seconds)
    {
        _phase = Phase.Idle;
        _until = Now + seconds;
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
