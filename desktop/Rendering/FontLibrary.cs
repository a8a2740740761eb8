using System.Diagnostics;
using Raylib_cs;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// The interface font: a sans-serif TTF found on the system (fontconfig's choice, then known
/// paths), else Raylib's built-in font. A loaded TTF holds only the glyphs asked for, so it starts
/// with printable ASCII and Latin-1 and is loaded again with more when a text needs a glyph it lacks.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const int BaseSize = 64;

    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    };

    private readonly string? _path;
    private readonly Log _log;
    private readonly HashSet<int> _codepoints = new();
    private bool _loaded;

    // Printable ASCII and Latin-1.
    private static readonly int[] FirstCodepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];

    /// <summary>
    /// Loads the font found by <see cref="Find"/>: its <paramref name="path"/> (null: Raylib's
    /// built-in font) and the first glyphs rasterised there, which this takes over.
    /// </summary>
    internal FontLibrary(Log log, string? path, FontGlyphs? firstGlyphs)
    {
        _log = log;
        _path = path;
        _codepoints.UnionWith(FirstCodepoints);
        if (_path is null)
            log.Info("No sans-serif font found on the system; using Raylib's built-in font.");
        Font = Raylib.GetFontDefault();
        if (_path is not null)
            Use(firstGlyphs);
    }

    /// <summary>
    /// The system's sans-serif font (see <see cref="FindSansSerif"/>) with its first glyphs rasterised:
    /// no GPU is touched, so a worker does it while the window opens.
    /// </summary>
    internal static (string? Path, FontGlyphs? FirstGlyphs) Find()
    {
        string? path = FindSansSerif();
        return (path, path is null ? null : FontGlyphs.Rasterise(path, BaseSize, FirstCodepoints));
    }

    public Font Font { get; private set; }

    /// <summary>Makes sure every character of <paramref name="text"/> has a glyph, loading the font again if not.</summary>
    public void Require(string text)
    {
        if (_path is null)
            return;
        bool missing = false;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (codepoint >= 32 && _codepoints.Add(codepoint))
                missing = true;
        }
        if (missing)
            Load();
    }

    public void Dispose()
    {
        if (_loaded)
            Raylib.UnloadFont(Font);
        _loaded = false;
    }

    private void Load()
    {
        if (_path is not null)
            Use(FontGlyphs.Rasterise(_path, BaseSize, _codepoints.Order().ToArray()));
    }

    private void Use(FontGlyphs? glyphs)
    {
        if (glyphs is null)
        {
            _log.Warning($"Could not load the font {_path}; using Raylib's built-in font.");
            return;
        }
        var font = glyphs.Upload();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Dispose();
        Font = font;
        _loaded = true;
    }

    /// <summary>The system's sans-serif TTF or OTF: fontconfig's choice, else the first known path that exists; null if none.</summary>
    public static string? FindSansSerif()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", "-f %{file} sans-serif")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is not null)
            {
                string file = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit();
                // Raylib reads TrueType and OpenType files, not collections.
                if (file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                    return file;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system: fall through to the known paths.
        }
        return KnownPaths.FirstOrDefault(File.Exists);
    }
}
