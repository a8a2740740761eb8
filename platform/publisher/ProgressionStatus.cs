namespace Whirlaxe.Platform.Publisher;

/// <summary>Stage of a progression reported to the publisher's analytics.</summary>
public enum ProgressionStatus
{
    /// <summary>No stage given.</summary>
    Undefined = 0,

    /// <summary>The player has started the progression (a level begins).</summary>
    Start = 1,

    /// <summary>The player has finished it.</summary>
    Complete = 2,

    /// <summary>The player has failed it.</summary>
    Fail = 3,
}
