/*
 * Checks what OutputFile.Write leaves on disk when something already stands at the output path or
 * beside it. One test puts a symbolic link there, once for each target in LinkTargets, and
 * compares the target before and after. The other puts a folder under the temporary name. Each
 * test works in a TempFolder of its own, which it disposes when it ends.
 */
using Whirlaxe.Platform.Core;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

public class OutputFileTests
{
    // What a symbolic link at the output path leads to; the link itself is what gets replaced.
    public static TheoryData<string, Func<TempFolder, string>> LinkTargets => new()
    {
        { "a file", folder => WithText(folder.File("target.txt"), "keep me") },
        { "a folder", folder => Directory.CreateDirectory(folder.File("target")).FullName },
        { "nothing", folder => folder.File("missing") },
        { "a named pipe", folder => folder.NamedPipe("pipe") },
        { "a device", _ => "/dev/null" },
    };

    [Theory]
    [MemberData(nameof(LinkTargets))]
    public void Write_OverASymbolicLink_ReplacesTheLinkWithAFile_AndLeavesWhatItLedToAlone(string why, Func<TempFolder, string> makeTarget)
    {
        using var folder = new TempFolder();
        string target = makeTarget(folder);
        var kindBefore = PathKinds.Of(target);
        // On Unix File.Exists is also true for a pipe or a device, and reading a pipe with no
        // writer would block, so only a regular file is read.
        string text = File.Exists(target) && kindBefore == PathKind.RegularFile ? File.ReadAllText(target) : "";
        string path = folder.File("out/report.json");
        Directory.CreateDirectory(folder.File("out"));
        File.CreateSymbolicLink(path, target);

        // The write runs on another thread, so opening the pipe for good fails the test after 20
        // seconds instead of stalling the run.
        Assert.True(NoHang(() => OutputFile.Write(path, "{}"u8)), $"{why}: the write hung");

        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(PathKind.RegularFile, PathKinds.Of(path));
        Assert.Equal("{}", File.ReadAllText(path));
        Assert.Equal(kindBefore, PathKinds.Of(target));
        if (kindBefore == PathKind.RegularFile)
            Assert.Equal(text, File.ReadAllText(target));
        // A leftover temporary file would show up here as a second entry.
        Assert.Equal(["report.json"], Directory.GetFileSystemEntries(folder.File("out")).Select(Path.GetFileName));
    }

    [Fact]
    public void Write_WithAFolderUnderTheTemporaryName_TakesAnother_AndLeavesTheFolder()
    {
        using var folder = new TempFolder();
        string path = folder.File("report.json");
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(path + ".tmp").FullName, "inside"), "mine");

        OutputFile.Write(path, "{}"u8);

        Assert.Equal("{}", File.ReadAllText(path));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(path + ".tmp", "inside")));
        Assert.Equal(["report.json", "report.json.tmp"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    private static string WithText(string path, string text)
    {
        File.WriteAllText(path, text);
        return path;
    }

    private static bool NoHang(Action action) => Task.Run(action).Wait(TimeSpan.FromSeconds(20));
}
