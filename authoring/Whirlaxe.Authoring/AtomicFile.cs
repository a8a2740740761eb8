namespace Whirlaxe.Authoring;

/// <summary>Writes a content file whole: a crash leaves the old file or the new one, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> to a temporary file beside <paramref name="path"/>, flushes it and renames it over the file.</summary>
    public static void Write(string path, byte[] bytes)
    {
        var temp = path + ".writing-tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
