/*
 * Turns the argument list into a DesktopOptions record or an error message. Parse walks the
 * arguments from left to right, sets the plain flags itself and hands each option that takes a
 * value, together with that value, to Apply, which checks it and returns a changed copy of the
 * options. TakesValue decides which options go that way. The first problem ends the parse, so the
 * result is either complete or null.
 */
using System.Globalization;
using Whirlaxe.Desktop.Rendering;

namespace Whirlaxe.Desktop;

/// <summary>Parses the program's options; any unknown option or bad value is an error with a message.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: whirlaxe [options]
          --scene NAME        start in this scene (default: scene 0 of the scene list)
          --frames N          quit after N frames
          --screenshot FILE   write a PNG (FILE.png) of the last frame just before quitting
          --size WxH          window size in pixels (default 540x960)
          --content DIR       content folder (default: the content beside the program)
          --step SECONDS      advance game time by exactly SECONDS (at most 1) per frame, with no frame cap
          --render-scale S    draw the 3D image at S (0.05 to 1) times the window size (without it, the window lowers it while frames run slow)
          --edges KIND        smooth the 3D image's edges by multisample or filter (default: filter on a software renderer)
          --headless          run the same loop without a window
          --autoplay          a bot plays through the pointer (press, drag, release, continue)
          --report FILE       on quit, write a JSON report (scene, frames, states, labels, errors)
          --record FILE       write the run's input as JSON lines, to replay it
          --replay FILE       play a recording back in place of the mouse, keys and pad, with its
                              scene, size, step, render scale and seed unless given here
          --replay-anyway     replay a recording made on other content
          --edit LEVEL        edit the level template LEVEL (templates/levels/LEVEL.json; a new name starts from level 1)
        """;

    /// <summary>The longest frame <c>--step</c> takes, in game seconds: a longer one is no frame but a jump.</summary>
    public const float MaxStep = 1f;

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        // A later option overrides an earlier one, since each works on the copy the last one left:
        // --frames 5 --frames 9 quits after 9.
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (option == "--headless")
            {
                options = options with { Headless = true };
                continue;
            }
            if (option == "--autoplay")
            {
                options = options with { Autoplay = true };
                continue;
            }
            if (option == "--replay-anyway")
            {
                options = options with { ReplayAnyway = true };
                continue;
            }
            if (!TakesValue(option))
            {
                error = $"Unknown option '{option}'.";
                return null;
            }
            if (i + 1 >= args.Count)
            {
                error = $"Option '{option}' needs a value.";
                return null;
            }
            // Steps past the value so that the loop goes on with the next option. The value is
            // taken whatever it looks like: in --scene --headless the scene is named --headless
            // and the run is not headless.
            string value = args[++i];
            options = Apply(options, option, value, out error);
            if (error is not null)
                return null;
            // Reached only once the value was accepted. EditorRunner looks for --size here,
            // because a size equal to the default cannot tell whether it was asked for.
            options = options with { Given = options.Given.Add(option) };
        }
        // Waits for the end of the loop so that the two options clash in either order.
        if (options.ReplayPath is not null && options.Autoplay)
        {
            error = "--replay plays the recorded input, the bot's too: it cannot be used with --autoplay.";
            return null;
        }
        return options;
    }

    /// <summary>
    /// Has to name the same options as the cases in Apply: one missing here is reported as unknown,
    /// and one named only here fails as a bad value whatever follows it.
    /// </summary>
    private static bool TakesValue(string option) => option is "--scene" or "--frames" or "--screenshot" or "--size" or "--content" or "--step" or "--report" or "--render-scale" or "--record" or "--replay" or "--edges" or "--edit";

    /// <summary>
    /// A case whose condition fails ends up in default, so every refused value gives the same kind
    /// of message and leaves the options as they came.
    /// </summary>
    private static DesktopOptions Apply(DesktopOptions options, string option, string value, out string? error)
    {
        error = null;
        switch (option)
        {
            case "--scene" when value.Length > 0:
                return options with { Scene = value };
            // NumberStyles.None takes digits alone, so -5, +5 and 1,000 are refused, as is a
            // number too large for an int; 0 parses and fails the second test.
            case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0:
                return options with { Frames = frames };
            // Paths are made full while parsing, because the current folder changes while the
            // window opens and a relative path would then lead elsewhere.
            case "--screenshot" when Path.GetExtension(value).Equals(".png", StringComparison.OrdinalIgnoreCase):
                return options with { ScreenshotPath = Path.GetFullPath(value) };
            case "--size" when TryParseSize(value, out int width, out int height):
                return options with { Width = width, Height = height };
            case "--content" when value.Length > 0:
                return options with { ContentDirectory = Path.GetFullPath(value) };
            // NaN parses as a float but fails the range test, so it is refused along with 0 and
            // infinity; 0.5 and 5e-1 are read alike in any locale.
            case "--step" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float step) && step is > 0f and <= MaxStep:
                return options with { Step = step };
            case "--render-scale" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) && scale is >= 0.05f and <= 1f:
                return options with { RenderScale = scale };
            case "--edges" when value is "multisample":
                return options with { Edges = EdgeSmoothing.Multisample };
            case "--edges" when value is "filter":
                return options with { Edges = EdgeSmoothing.Filter };
            case "--edit" when LevelPath(value) is { } level:
                return options with { EditLevel = level };
            case "--report" when value.Length > 0:
                return options with { ReportPath = Path.GetFullPath(value) };
            case "--record" when value.Length > 0:
                return options with { RecordPath = Path.GetFullPath(value) };
            case "--replay" when value.Length > 0:
                return options with { ReplayPath = Path.GetFullPath(value) };
            default:
                error = $"Bad value '{value}' for option '{option}'.";
                return options;
        }
    }

    /// <summary>The level template's path under the content root for a name, a file name or a path; null for a name that would leave the levels' folder.</summary>
    public static string? LevelPath(string value)
    {
        // Backslashes become slashes first, so that templates\levels\level-3.json loses its folder
        // and ending as the slashed form does and comes out as templates/levels/level-3.json.
        string name = value.Replace('\\', '/');
        if (name.StartsWith("templates/levels/", StringComparison.Ordinal))
            name = name["templates/levels/".Length..];
        if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            name = name[..^".json".Length];
        // Once one prefix and one ending are gone, a slash or dot that remains refuses the name,
        // so ../x and a.json.json give null. All is true of an empty string, hence the length
        // test, which refuses a bare .json.
        bool plain = name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
        return plain ? $"templates/levels/{name}.json" : null;
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        // 540x960 splits into 540 and 960, while 540X960 stays one part and 1x2x3 makes three, so
        // both of those fail.
        var parts = value.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 16 and <= 16384 && height is >= 16 and <= 16384;
    }
}
