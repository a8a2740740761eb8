namespace Whirlaxe.Platform.Animation;

/// <summary>A component that answers the events of the clips played on its object, each under the name the clip gives it.</summary>
public interface IClipEventReceiver
{
    /// <summary>Adds this component's handlers, each under an event name that clips write; each player asks once per component.</summary>
    void AddClipEventHandlers(ClipEventHandlers handlers);
}
