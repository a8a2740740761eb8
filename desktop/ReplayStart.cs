using System.Text.Json;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Desktop;

/// <summary>
/// What a run needs before its first frame to record or to replay: the first line of a new
/// recording, or a recording read and checked, with the options it starts with.
/// </summary>
public static class ReplayStart
{
    private const int FixedStepSeed = 1;

    /// <summary>
    /// Reads and checks <c>--replay</c>'s file, and gives the options with the recording's scene,
    /// size, step and render scale where the command line gave none, and its frames; null with
    /// <paramref name="error"/> for a recording that is malformed or made on other content.
    /// </summary>
    public static DesktopOptions? Prepare(DesktopOptions options, string contentDirectory, out Recording? recording, out string? error)
    {
        recording = null;
        error = null;
        try
        {
            recording = RecordingReader.Read(options.ReplayPath!);
        }
        catch (RecordingException e)
        {
            error = e.Message;
            return null;
        }
        var header = recording.Header;
        if (header.Content is { } recorded && !options.ReplayAnyway)
        {
            string here = ContentHash.Of(contentDirectory);
            if (here != recorded)
            {
                error = $"{options.ReplayPath}: recorded on other content than '{contentDirectory}' (its hash {recorded[..12]}…, this one {here[..12]}…); add --replay-anyway to play it all the same.";
                return null;
            }
        }
        var given = options.Given;
        return options with
        {
            Scene = given.Contains("--scene") ? options.Scene : header.Scene ?? options.Scene,
            Width = given.Contains("--size") ? options.Width : header.Width,
            Height = given.Contains("--size") ? options.Height : header.Height,
            Step = given.Contains("--step") ? options.Step : header.Step,
            RenderScale = given.Contains("--render-scale") ? options.RenderScale : header.RenderScale,
            Frames = given.Contains("--frames") ? options.Frames : Math.Max(1, recording.LastFrame),
        };
    }

    /// <summary>
    /// Runs <paramref name="run"/> with the options, the player's own data folder, the folder the run
    /// keeps its data in and the recording: for <c>--replay</c>, a fresh folder holding the recorded
    /// saved data, deleted after. A recording that is refused is said, and gives exit status 2.
    /// </summary>
    public static int Run(DesktopOptions options, string contentDirectory, Func<DesktopOptions, string, string, Recording?, int> run)
    {
        Recording? recording = null;
        if (options.ReplayPath is not null)
        {
            var replayed = Prepare(options, contentDirectory, out recording, out string? refusal);
            if (replayed is null)
            {
                Console.Error.WriteLine(refusal);
                return 2;
            }
            options = replayed;
        }
        string ownDataDirectory = DataFolder.Resolve();
        string dataDirectory = recording is null ? ownDataDirectory : DataFolderFor(recording);
        try
        {
            return run(options, ownDataDirectory, dataDirectory, recording);
        }
        finally
        {
            if (recording is not null)
                Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// The run's recorder, writing <c>--record</c>'s file when there is one; null, with the reason
    /// told on the error stream, when that file cannot be written.
    /// </summary>
    public static RunRecorder? OpenRecorder(Engine engine, RunHeader header, string? recordPath)
    {
        try
        {
            return new RunRecorder(engine, header, recordPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the recording to '{recordPath}': {e.Message}");
            return null;
        }
    }

    /// <summary>The seed of the run: the recording's when replaying, a fixed one with a fixed step, else any.</summary>
    public static int SeedFor(DesktopOptions options, Recording? recording) =>
        recording?.Header.Seed ?? (options.Step is null ? Random.Shared.Next() : FixedStepSeed);

    /// <summary>
    /// A fresh data folder for a replay, holding the saved data the recording started from: a
    /// replay starts where the run did, and never touches the player's own saved data.
    /// </summary>
    public static string DataFolderFor(Recording recording)
    {
        string folder = Directory.CreateTempSubdirectory("whirlaxe-replay-").FullName;
        if (recording.Header.Prefs is { } prefs)
            File.WriteAllText(Path.Combine(folder, PreferencesStore.FileName), prefs);
        return folder;
    }

    /// <summary>The saved data in <paramref name="dataDirectory"/> as a JSON object's text, or null when there is none to read.</summary>
    public static string? SavedData(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, PreferencesStore.FileName);
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > PreferencesStore.MaxFileBytes)
                return null;
            using var json = JsonDocument.Parse(File.ReadAllBytes(path));
            // On one line: the recording's lines are one JSON object each.
            return json.RootElement.ValueKind == JsonValueKind.Object ? JsonSerializer.Serialize(json.RootElement) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The first line of this run's recording.</summary>
    public static RunHeader HeaderFor(DesktopOptions options, string? scene, int seed, string content, string? savedData) =>
        new(typeof(ReplayStart).Assembly.GetName().Version?.ToString() ?? "", scene, options.Width, options.Height, options.Step, options.RenderScale ?? 1f, seed, content, savedData);
}
