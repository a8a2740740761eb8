namespace Whirlaxe.Platform.Input;

/// <summary>Hears every call made on an <see cref="InputScript"/> before it takes effect.</summary>
public interface IInputRecorder
{
    /// <summary>Called once for each call from outside the script, never for the calls it makes on itself.</summary>
    void Record(in InputWrite write);
}
