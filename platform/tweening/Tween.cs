namespace Whirlaxe.Platform.Tweening;

/// <summary>
/// A handle on a running tween. Tween objects are reused once they end, so a handle stays tied to
/// the one tween it was given for: once that tween has finished or been killed, the handle is
/// inactive and every call on it does nothing. <c>default</c> is a handle on no tween.
/// </summary>
public readonly struct Tween
{
    private readonly TweenInstance? _instance;
    private readonly int _id;

    internal Tween(TweenInstance instance)
    {
        _instance = instance;
        _id = instance.Id;
    }

    /// <summary>True while the tween waits for its delay or runs.</summary>
    public bool IsActive => _instance is { } instance && instance.Id == _id && !instance.Ended;

    /// <summary>Stops the tween where it is, without writing its end value or calling its completion callback.</summary>
    public void Kill()
    {
        if (IsActive)
            _instance!.Ended = true;
    }

    /// <summary>Sets the callback run once, right after the tween has written its end value (replacing any earlier one).</summary>
    public Tween OnComplete(Action callback)
    {
        if (IsActive)
            _instance!.Completed = callback;
        return this;
    }
}
