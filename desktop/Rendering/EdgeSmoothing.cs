namespace Whirlaxe.Desktop.Rendering;

/// <summary>How the 3D image gets smooth edges.</summary>
public enum EdgeSmoothing
{
    /// <summary>The edge filter where the device renders in software, multisampling elsewhere.</summary>
    ByDevice,

    /// <summary>4× multisampling, whatever the device.</summary>
    Multisample,

    /// <summary>The edge filter, whatever the device.</summary>
    Filter,
}
