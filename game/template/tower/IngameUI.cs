using System.Numerics;
using System.Globalization;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;
using PropertyType = Whirlaxe.Game.Template.Context.ValueType;

namespace Whirlaxe.Game.Template.Tower;

/// <summary>
/// The tower's in-game panel: a horizontal drag turns the camera pivot around the tower (eased),
/// and a release that was not a drag casts a small sphere from the camera and blows up the active
/// tile it meets, at the cost of one ball. With a game pad the left stick turns the view and A taps
/// the tile under a mark at the screen's centre, shown while the pad is in use; the keys play as the
/// pad: A and D or the left and right arrows turn the view, Space or Enter taps under the mark.
/// </summary>
public sealed class IngameUI : UIBehaviour, IReceivesPress, IReceivesDrag, IReceivesRelease, ICheckedOnLoad
{
    /// <summary>
    /// The balls a game may start with. Each tap spends one and the game is lost when they reach 0,
    /// so a game starting at 0 or below could never end that way.
    /// </summary>
    public const int MinBalls = 1, MaxBalls = 1_000;

    /// <summary>Radius of the sphere a tap casts.</summary>
    public const float TapRadius = 0.15f;

    /// <summary>How far a tap reaches.</summary>
    public const float TapReach = 100f;

    [Authored] internal Transform? cameraInputPivot;
    [Authored] internal float rotationFactor = 0.3f;
    [Authored] internal float rotationTime = 0.25f;
    /// <summary>Degrees a second the view turns at a full lean of the pad's stick, or with a turning key held.</summary>
    [Authored] internal float padTurnSpeed = 90f;
    /// <summary>The mark at the screen's centre that A, Space or Enter taps under; switched on only while the pad or the keys are in use.</summary>
    [Authored] internal Transform? padReticle;

    private float rotationSpeed;
    private bool dragging;
    private float targetAngle;
    private float currAngle;
    private Whirlaxe.Platform.Rendering.Camera? primaryCamera;

    public float TargetAngle => targetAngle;

    public float RotationFactor => rotationFactor;

    public FieldProblem? FindProblem(LoadedFile file)
    {
        if (TemplateChecks.RequireProperty(file, "", TowerContextIds.Balls, PropertyType.Int) is { } problem)
            return problem;
        var states = TemplateChecks.StatesOf(file, "", out _);
        if (states?.FindDeclared(TowerContextIds.Balls) is not { } balls)
            return null;
        int count = int.Parse(balls.ParsedValue, NumberStyles.Integer, CultureInfo.CurrentCulture);
        return count is < MinBalls or > MaxBalls
            ? new FieldProblem("", $"the game starts with {count} balls ('{TowerContextIds.Balls}' in {states.Name}), out of range {MinBalls}..{MaxBalls}")
            : null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        primaryCamera = Engine.Rendering.PrimaryCamera;
    }

    public void OnPointerDown(PointerEvent eventData)
    {
        targetAngle = currAngle = cameraInputPivot?.LocalEulerAngles.Y ?? 0f;
    }

    public void OnDrag(PointerEvent eventData) => OnPointerDrag(eventData);

    public void OnPointerDrag(PointerEvent eventData)
    {
        dragging = true;
        targetAngle += eventData.Delta.X * rotationFactor;
    }

    public void OnPointerUp(PointerEvent eventData)
    {
        if (dragging)
        {
            dragging = false;
            return;
        }
        TapAt(eventData.Position);
    }

    /// <summary>Blows up the active tile a tap at <paramref name="screen"/> meets, for one ball; anything else costs nothing.</summary>
    public void TapAt(Vector2 screen)
    {
        var tile = TileAt(screen);
        if (tile is null || !tile.Active)
            return;
        tile.Explode(true);
        GameManagerBase.Instance?.Context?.AddToInt(TowerContextIds.Balls, -1);
    }

    /// <summary>The tile a tap at <paramref name="screen"/> would meet first, if any.</summary>
    public TowerTile? TileAt(Vector2 screen)
    {
        primaryCamera ??= Engine.Rendering.PrimaryCamera;
        if (primaryCamera is null)
            return null;
        var ray = primaryCamera.ScreenPointToRay(new Vector3(screen, 0f));
        if (!Engine.Physics.SphereCast(ray.Origin, TapRadius, ray.Direction, out CastHit hit, TapReach, layerMask: 1))
            return null;
        return hit.Collider.Find<TowerTile>();
    }

    protected override void OnUpdate()
    {
        PlayWithPadOrKeys();
        float d = targetAngle - currAngle;
        if (MathF.Abs(d) <= float.Epsilon || cameraInputPivot is null || rotationTime <= 0f)
            return;
        // The frame time divided by the time scale is the real frame time; reading it directly
        // keeps the turn going (and finite) while the game is paused.
        rotationSpeed = Time.UnscaledDeltaTime * d / rotationTime;
        currAngle += rotationSpeed;
        cameraInputPivot.Rotate(new Vector3(0f, rotationSpeed, 0f));
    }

    private void PlayWithPadOrKeys()
    {
        var input = Engine.Input;
        // A hidden panel takes no pointer hits, and no pad or keys either.
        bool shown = m_canvasGroup is not { BlocksHits: false };
        padReticle?.SceneObject.Switch(shown && (input.PadInUse || input.KeysInUse));
        if (!shown)
            return;
        // Real time, as the eased turn itself. The play screen has no control for the arrows to move the focus to.
        float keyTurn = Down(input, Key.D, Key.Right) - Down(input, Key.A, Key.Left);
        targetAngle += (input.PadStick(PadSide.Left).X + keyTurn) * padTurnSpeed * Time.UnscaledDeltaTime;
        // An A, Enter or Space that pressed a focused button (Play, say) taps nothing.
        bool tap = input.PadButtonPressed(PadButton.A) || input.KeyPressed(Key.Space) || input.KeyPressed(Key.Enter);
        if (tap && !Engine.EventSystem.FocusTookPress)
            TapAt(new Vector2(Engine.Rendering.ScreenWidth, Engine.Rendering.ScreenHeight) * 0.5f);
    }

    // Held, or tapped shorter than a frame, which turns by one frame's worth.
    private static float Down(InputState input, Key key, Key other) =>
        input.KeyHeld(key) || input.KeyPressed(key) || input.KeyHeld(other) || input.KeyPressed(other) ? 1f : 0f;
}
