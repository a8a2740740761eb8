namespace Whirlaxe.Platform.Rendering;

/// <summary>An image a camera renders into or a pass draws into; the screen is one too.</summary>
public sealed class RenderTexture
{
    internal RenderTexture(int width, int height, bool isTemporary, bool isScreen = false)
    {
        Width = width;
        Height = height;
        IsBorrowed = isTemporary;
        IsScreen = isScreen;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; internal set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; internal set; }

    /// <summary>Taken from the pool by <see cref="RenderWorld.BorrowTarget"/>.</summary>
    public bool IsBorrowed { get; }

    /// <summary>The window's back buffer (or the headless stand-in for it).</summary>
    public bool IsScreen { get; }

    /// <summary>Taken and not yet given back.</summary>
    public bool InUse { get; internal set; }

    /// <summary>The device's handle for this image, set by the device when it allocates it.</summary>
    public int DeviceId { get; set; } = -1;

    /// <summary>The kind of image and its size, for log lines.</summary>
    public override string ToString() => IsScreen ? $"screen {Width}x{Height}" : $"target {Width}x{Height}";
}
