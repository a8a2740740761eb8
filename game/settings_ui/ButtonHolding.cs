using System.Collections;
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Tweening;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.SettingsUi;

/// <summary>
/// Turns an interface element into a press-and-hold button: while held it eases to 1.1 times its
/// rest scale (or its rest scale ÷ 1.1), and springs back on release or when the pointer leaves it.
/// Raises <see cref="onDownEvent"/> on every press, <see cref="onUpEvent"/> when a hold ends by
/// release or exit, and <see cref="onClickEvent"/> on every click. Inside a scroll view
/// (<see cref="onScrollRect"/>) it gives up a hold once the pointer has moved more than 50 pixels
/// from the press, so that the drag scrolls; it can refuse pointer hits for
/// <see cref="blockingDelay"/> seconds after each release.
/// </summary>
public sealed class ButtonHolding : Component, IReceivesPress, IReceivesRelease, IReceivesExit, IReceivesClick
{
    private const float PressFactor = 1.1f;
    private const float ScrollGiveUpPixels = 50f;

    // Content sets these; the explicit defaults say so to the compiler.
    [Authored] private float downAnimDuration = 0.1f;
    [Authored] private ScaleWay scaleWay = ScaleWay.Increase;
    [Authored] private Ease downEaseType = Ease.OutQuad;
    [Authored] private ActionList onDownEvent = new();
    [Authored] private float upAnimDuration = 0.1f;
    [Authored] private Ease upEaseType = Ease.OutQuad;
    [Authored] private ActionList onUpEvent = new();
    [Authored] private ActionList onClickEvent = new();
    [Authored] private bool overrideTarget = false;
    [Authored, ConditionalHide(nameof(overrideTarget), true)] private Transform? target = null;
    [Authored] private bool onScrollRect = false;
    [Authored] private bool blockRaycastingAfterClick = false;
    [Authored, ConditionalHide(nameof(blockRaycastingAfterClick), true)] private float blockingDelay = 1f;

    private Transform t = null!;
    private Vector3 initialScale;
    private Image? image;
    private bool alreadyDown;
    private Vector3 startTouchPos;
    private Vector3 dragTouchPos;
    private Tween currentTween;

    public ActionList OnDownEvent => onDownEvent;

    public ActionList OnUpEvent => onUpEvent;

    public ActionList OnClickEvent => onClickEvent;

    /// <summary>True between an accepted press and its release.</summary>
    public bool IsDown => alreadyDown;

    public void OnPointerDown(PointerEvent eventData)
    {
        onDownEvent.Invoke();
        if (onScrollRect)
        {
            if (image is not null)
                image.TakesHits = true;
            startTouchPos = PointerPosition;
            StartRoutine(DragUpdate());
        }
        if (alreadyDown)
            return;
        currentTween.Kill();
        var rest = initialScale;
        var goal = scaleWay == ScaleWay.Increase ? rest * PressFactor : rest / PressFactor;
        currentTween = Engine.Tweens.Scale(Animated, goal, downAnimDuration, downEaseType);
        alreadyDown = true;
    }

    public void OnPointerUp(PointerEvent eventData) => EndHold();

    public void OnPointerExit(PointerEvent eventData) => EndHold();

    public void OnPointerClick(PointerEvent eventData) => onClickEvent.Invoke();

    protected override void OnCreate()
    {
        t = Transform;
        image = Find<Image>();
        initialScale = Animated.LocalScale;
    }

    protected override void OnDisable()
    {
        currentTween.Kill();
        Animated.LocalScale = initialScale;
        alreadyDown = false;
    }

    // The target when one is set and still there, else the own transform.
    private Transform Animated => overrideTarget && target is not null && !target.SceneObject.IsDestroyed ? target : t;

    private Vector3 PointerPosition => new(Engine.Input.PointerPosition, 0f);

    private void EndHold()
    {
        if (!alreadyDown)
            return;
        onUpEvent.Invoke();
        Up();
    }

    private void Up()
    {
        if (blockRaycastingAfterClick)
            StartRoutine(BlockRaycastingAfterClick());
        currentTween.Kill();
        currentTween = Engine.Tweens.Scale(Animated, initialScale, upAnimDuration, upEaseType);
        alreadyDown = false;
    }

    private IEnumerator BlockRaycastingAfterClick()
    {
        if (image is not null)
            image.TakesHits = false;
        yield return new Wait(blockingDelay);
        if (image is not null)
            image.TakesHits = true;
    }

    // Keeps running after the release; it ends only once the pointer has moved far enough.
    private IEnumerator DragUpdate()
    {
        while (true)
        {
            dragTouchPos = PointerPosition;
            if (Vector3.Distance(startTouchPos, dragTouchPos) > ScrollGiveUpPixels)
            {
                if (image is not null)
                    image.TakesHits = false;
                Up();
                yield break;
            }
            yield return null;
        }
    }
}
