using System.Numerics;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Bot;

/// <summary>
/// Plays the tower through the pointer alone: on the menu it presses Play; in play it picks the
/// active tile with the largest same-coloured group, drags to turn the view when a clearly larger
/// group faces away, and taps (press and release without moving) on the tile; after a win or a loss
/// it presses Play again, so a long run plays tower after tower. It reads the game to decide and writes nothing but the pointer. Call
/// <see cref="BeforeFrame"/> once before each engine frame; while the game is paused it does nothing
/// and its pauses, counted in frames, wait.
/// </summary>
public sealed class TowerBot : IReportSection
{
    // Pauses a player would make: before and after pressing a panel's button, after a tap, after a turn.
    private const int ScreenPause = 45;
    private const int TapPause = 30;
    private const int TurnPause = 30;
    private const int DragSteps = 12;
    // A group on the far side is worth turning for only when it is this much larger.
    private const int TurnGain = 2;

    private readonly Engine _engine;
    private readonly TowerGroups _groups = new();
    private Phase _phase;
    private int _wait = ScreenPause;
    private int _dragStep;
    private Vector2 _dragFrom;
    private Vector2 _dragTo;
    private int _taps;
    private GameState? _lastState;
    // Found once and kept while live: a scene-wide search on every idle frame is wasted work.
    private GameManagerBase? _manager;
    private IngameUI? _panel;
    private TowerGameplayController? _tower;

    private readonly Random? _randomTaps;
    private readonly List<(TowerTile Tile, Vector2 At)> _shown = new();

    /// <summary>
    /// A bot for <paramref name="engine"/>'s tower; given <paramref name="randomTaps"/> it plays as
    /// a player who does not look for groups: it taps a tile in view picked at random, and turns the
    /// view by a random drag only when no tile it could tap is in view.
    /// </summary>
    public TowerBot(Engine engine, Random? randomTaps = null)
    {
        _engine = engine;
        _randomTaps = randomTaps;
    }

    /// <summary>Taps released on a tile so far.</summary>
    public int Taps => _taps;

    /// <summary>Towers won so far.</summary>
    public int Wins { get; private set; }

    /// <summary>Towers lost so far.</summary>
    public int Losses { get; private set; }

    private InputScript Pointer => _engine.Input.Script;

    /// <summary>Adds <c>towerGames</c>: the towers won and lost so far.</summary>
    public void AddTo(IDictionary<string, object?> report) =>
        report["towerGames"] = new Dictionary<string, int> { ["won"] = Wins, ["lost"] = Losses };

    public void BeforeFrame()
    {
        if (_engine.Time.Paused)
            return;
        switch (_phase)
        {
            case Phase.Idle:
                if (_wait > 0)
                    _wait--;
                else
                    Decide();
                break;
            case Phase.Pressed:
                Pointer.ReleasePointer();
                _phase = Phase.Idle;
                break;
            case Phase.Dragging:
                Drag();
                break;
        }
    }

    private void Decide()
    {
        var manager = Find(ref _manager);
        if (manager?.StatesManager is not { } states || manager.CurrentGameState is not { } state)
            return;
        int index = states.GetStateIndex(state);
        // Counted once per visit: a missed press leaves the same state for the next decision.
        if (state != _lastState)
        {
            _lastState = state;
            bool won = index == (int)ReservedStatesIndexes.Win, lost = index == (int)ReservedStatesIndexes.Lose;
            Wins += won ? 1 : 0;
            Losses += lost ? 1 : 0;
            // A player reads the end panel before pressing Play again.
            if (won || lost)
            {
                _wait = ScreenPause;
                return;
            }
        }
        switch (index)
        {
            case (int)ReservedStatesIndexes.Menu:
            case (int)ReservedStatesIndexes.Win:
            case (int)ReservedStatesIndexes.Lose:
                PressShownButton();
                break;
            case (int)ReservedStatesIndexes.InGame:
                Play();
                break;
        }
    }

    private void PressShownButton()
    {
        foreach (var button in _engine.FindAll<Button>())
        {
            if (!button.IsInteractable || UiGroup.AlphaAt(button.Transform) < 0.5f || !UiGroup.BlocksHitsAt(button.Transform)
                || button.Find<UiRect>() is not { } rect)
                continue;
            Tap(rect.GetScreenRect(button.FindAbove<Canvas>()?.EventCamera).Center, ScreenPause);
            return;
        }
    }

    private void Play()
    {
        var panel = Find(ref _panel);
        var tower = Find(ref _tower);
        var camera = _engine.Rendering.PrimaryCamera;
        if (panel is null || tower is null || camera is null || panel.cameraInputPivot is not { } pivot)
            return;
        if (_randomTaps is not null)
        {
            PlayAtRandom(panel, camera, tower, pivot, _randomTaps);
            return;
        }
        _groups.Measure(tower);
        TowerTile? bestShown = null, best = null;
        int bestShownSize = 0, bestSize = 0;
        Vector2 tapAt = default;
        var candidates = _groups.Candidates;
        for (int i = 0; i < candidates.Count; i++)
        {
            var (tile, size) = candidates[i];
            if (size > bestSize)
                (best, bestSize) = (tile, size);
            if (size <= bestShownSize || !TryTapPoint(panel, camera, tile, out var point))
                continue;
            (bestShown, bestShownSize, tapAt) = (tile, size, point);
        }
        if (best is not null && (bestShown is null || bestSize >= bestShownSize + TurnGain))
        {
            StartTurn(pivot, camera, best, panel.RotationFactor);
            return;
        }
        if (bestShown is not null)
        {
            Tap(tapAt, TapPause);
            _taps++;
        }
    }

    private void PlayAtRandom(IngameUI panel, Whirlaxe.Platform.Rendering.Camera camera, TowerGameplayController tower, Transform pivot, Random random)
    {
        _shown.Clear();
        var floors = tower.TilesByFloor;
        for (int f = 0; f < floors.Count; f++)
            foreach (var tile in floors[f])
                if (!tile.IsDestroyed && tile.Active && TryTapPoint(panel, camera, tile, out var point))
                    _shown.Add((tile, point));
        if (_shown.Count == 0)
        {
            float width = camera.PixelWidth;
            float pixels = (float)(random.NextDouble() * 2.0 - 1.0) * 0.8f * width;
            StartDrag(new Vector2(width * 0.5f - pixels * 0.5f, camera.PixelHeight * 0.4f), pixels);
            return;
        }
        Tap(_shown[random.Next(_shown.Count)].At, TapPause);
        _taps++;
    }

    /// <summary>Where a tap would meet <paramref name="tile"/> first, if it is on screen and in view.</summary>
    private bool TryTapPoint(IngameUI panel, Whirlaxe.Platform.Rendering.Camera camera, TowerTile tile, out Vector2 point)
    {
        var screen = camera.WorldToScreen(tile.Transform.Position);
        point = new Vector2(screen.X, screen.Y);
        float margin = 0.1f * camera.PixelWidth;
        if (screen.Z <= 0f || point.X < margin || point.X > camera.PixelWidth - margin || point.Y < margin || point.Y > camera.PixelHeight * 0.8f)
            return false;
        return panel.TileAt(point) == tile;
    }

    private void StartTurn(Transform pivot, Whirlaxe.Platform.Rendering.Camera camera, TowerTile tile, float degreesPerPixel)
    {
        // The turn that brings the camera round to the tile's side of the tower, found from how a turn moves the camera.
        var centre = pivot.Position;
        float cameraSide = Azimuth(camera.Transform.Position - centre);
        float tileSide = Azimuth(tile.Transform.Position - centre);
        var probe = Vector3.Transform(camera.Transform.Position - centre, MathUtil.AxisAngle(Vector3.UnitY, 10f));
        float sense = MathUtil.WrapDegrees(Azimuth(probe) - cameraSide) > 0f ? 1f : -1f;
        float turn = MathUtil.WrapDegrees(tileSide - cameraSide) * sense;
        float width = camera.PixelWidth;
        float pixels = Math.Clamp(turn / degreesPerPixel, -0.8f * width, 0.8f * width);
        StartDrag(new Vector2(width * 0.5f - pixels * 0.5f, camera.PixelHeight * 0.4f), pixels);
    }

    private void StartDrag(Vector2 from, float pixels)
    {
        _dragFrom = from;
        _dragTo = _dragFrom + new Vector2(pixels, 0f);
        _dragStep = 0;
        Pointer.PressPointer(_dragFrom);
        _phase = Phase.Dragging;
    }

    private void Drag()
    {
        _dragStep++;
        if (_dragStep <= DragSteps)
        {
            Pointer.MovePointer(Vector2.Lerp(_dragFrom, _dragTo, _dragStep / (float)DragSteps));
            return;
        }
        Pointer.ReleasePointer();
        _phase = Phase.Idle;
        _wait = TurnPause;
    }

    private void Tap(Vector2 at, int pause)
    {
        Pointer.PressPointer(at);
        _phase = Phase.Pressed;
        _wait = pause;
    }

    // Searched again once the kept one is destroyed or switched off, as the search skips those.
    private T? Find<T>(ref T? kept) where T : Component
    {
        if (kept is null || kept.IsDestroyed || !kept.SceneObject.IsLive || !kept.SceneObject.IsOnInTree)
            kept = _engine.FindFirst<T>();
        return kept;
    }

    private static float Azimuth(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathUtil.RadiansToDegrees;

    private enum Phase
    {
        Idle,
        Pressed,
        Dragging,
    }
}
