using System.Globalization;
using Raylib_cs;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop;

/// <summary>
/// Writes what is on screen to a PNG at a full path. Raylib's own capture drops folders from the
/// name and writes into the working folder, and its file export follows a symbolic link, so the
/// screen is read into an image, encoded in memory and written as any output file is.
/// </summary>
public static class Screenshot
{
    public static unsafe void Save(string path, Log log)
    {
        // Read before the frame is presented: the back buffer holds this frame only until then.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* png;
        fixed (byte* fileType = ".png\0"u8)
            png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        Raylib.UnloadImage(image);
        if (png is null)
        {
            log.Error($"Could not write the screenshot to {path}: the PNG encoder failed.");
            return;
        }
        try
        {
            OutputFile.Write(path, new ReadOnlySpan<byte>(png, size));
            log.Info($"Screenshot saved to {path}");
        }
        catch (IOException e)
        {
            log.Error($"Could not write the screenshot to {path}: {e.Message}");
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    /// <summary>A new file name in <paramref name="folder"/> from the current time, never an existing one.</summary>
    public static string NextPathIn(string folder)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"whirlaxe-{stamp}.png");
        for (int i = 2; PathKinds.Of(path) != PathKind.Missing; i++)
            path = Path.Combine(folder, $"whirlaxe-{stamp}-{i}.png");
        return path;
    }
}
