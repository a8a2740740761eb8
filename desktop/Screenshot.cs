using System.Globalization;
using Raylib_cs;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop;

/// <summary>
/// Writes what is on screen to a PNG at a full path. Raylib's own capture drops folders from the
/// name and writes into the working folder, so the screen is read into an image and exported here.
/// </summary>
public static class Screenshot
{
    public static void Save(string path, Log log)
    {
        try
        {
            OutputFile.Prepare(path);
            // Raylib says only that it failed: trying the file first gives the reason.
            using (new FileStream(path, FileMode.Create, FileAccess.Write))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the screenshot to {path}: {e.Message}");
            return;
        }
        // Read before the frame is presented: the back buffer holds this frame only until then.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written)
        {
            log.Info($"Screenshot saved to {path}");
            return;
        }
        OutputFile.Remove(path);
        log.Error($"Could not write the screenshot to {path}: the PNG encoder failed.");
    }

    /// <summary>A new file name in <paramref name="folder"/> from the current time, never an existing one.</summary>
    public static string NextPathIn(string folder)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"whirlaxe-{stamp}.png");
        for (int i = 2; File.Exists(path); i++)
            path = Path.Combine(folder, $"whirlaxe-{stamp}-{i}.png");
        return path;
    }
}
