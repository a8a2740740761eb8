namespace Whirlaxe.Platform.Physics;

/// <summary>How <see cref="Body.AddForce"/> reads its vector; every mode acts at the next physics step.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons acting for one step: changes velocity by force / mass × step.</summary>
    Force,

    /// <summary>An acceleration acting for one step, whatever the mass: changes velocity by acceleration × step.</summary>
    Acceleration,

    /// <summary>An impulse: changes velocity by impulse / mass.</summary>
    Impulse,

    /// <summary>A velocity change, added to the velocity whatever the mass.</summary>
    SpeedChange,
}
