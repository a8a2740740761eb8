namespace Whirlaxe.Platform.Publisher;

/// <summary>Stage of a progression reported to the publisher's analytics.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
