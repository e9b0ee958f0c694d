/*
 * Checks that FileKind.Of sorts a path into regular file, folder, missing or special, judging a
 * link by its target. Each case builds its own entry in a temporary folder, and pipes come from
 * the mkfifo command, so the tests need a Unix-like system.
 */
using System.Diagnostics;
using Torvane.Engine.Storage;

namespace Torvane.Engine.Tests.Storage;

[Collection(nameof(FileKindTests))]
public sealed class FileKindTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("plain file", PathKind.RegularFile)]
    [InlineData("folder", PathKind.Folder)]
    [InlineData("nothing", PathKind.Missing)]
    [InlineData("named pipe", PathKind.Special)]
    [InlineData("link to a pipe", PathKind.Special)]
    [InlineData("link to a file", PathKind.RegularFile)]
    [InlineData("dangling link", PathKind.Missing)]
    public void A_path_is_told_apart_by_what_it_names_once_links_are_followed(string what, PathKind kind)
    {
        var path = _folder.File("thing");
        // "nothing" has no case, so the path stays absent.
        switch (what)
        {
            case "plain file": File.WriteAllText(path, "x"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "named pipe": MakeFifo(path); break;
            // The link target is relative and is resolved from the link's own folder, where the
            // pipe was just made.
            case "link to a pipe": MakeFifo(_folder.File("pipe")); File.CreateSymbolicLink(path, "pipe"); break;
            case "link to a file": File.WriteAllText(_folder.File("file"), "x"); File.CreateSymbolicLink(path, "file"); break;
            // The link itself exists, but its target does not, and that decides the result.
            case "dangling link": File.CreateSymbolicLink(path, "gone"); break;
        }

        Assert.Equal(kind, FileKind.Of(path));
    }

    [Fact]
    public void A_device_is_special()
    {
        Assert.Equal(PathKind.Special, FileKind.Of("/dev/null"));
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        // Stops here if no pipe was made, rather than failing later with a misleading kind.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
