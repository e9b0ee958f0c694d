using System.Text;
using Torvane.Engine.Storage;

namespace Torvane.Zandrel.App;

/// <summary>
/// Puts the <c>--state</c> snapshot where the tester asked. A new or regular file is replaced whole through a
/// temporary file beside it, so a reader never sees half a snapshot; a symbolic link is followed, so the file it
/// points to is replaced and the link stays; a named pipe or a device (/dev/stdout) is written into, never replaced.
/// </summary>
public static class StateFileWriter
{
    public static void Write(string path, string text)
    {
        var bytes = new UTF8Encoding(false).GetBytes(text);
        var full = Path.GetFullPath(path);
        if (IsSystemPath(full))
        {
            WriteInPlace(full, bytes);
            return;
        }

        var target = FollowLinks(full);
        switch (FileKind.Of(target))
        {
            case PathKind.Folder:
                throw new IOException("it is a folder");
            case PathKind.Special:
                WriteInPlace(target, bytes);
                return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var temp = target + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Why the path can never take a snapshot, checked at start so a long run does not end in a failure; null when it can.</summary>
    public static string? Unusable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (IsSystemPath(full)) return null;
            var target = FollowLinks(full);
            if (FileKind.Of(target) == PathKind.Folder) return $"--state {path} is a folder, not a file";
            for (var above = Path.GetDirectoryName(target); above is not null; above = Path.GetDirectoryName(above))
            {
                var kind = FileKind.Of(above);
                if (kind == PathKind.Folder) return null;
                if (kind != PathKind.Missing) return $"--state {path} cannot be used: {above} is not a folder";
            }

            return null;
        }
        catch (IOException ex)
        {
            return $"--state {path} cannot be used: {ex.Message}";
        }
    }

    /// <summary>
    /// /dev/stdout and its kin lead through the process's own descriptors: whatever they name (a terminal, a pipe,
    /// a file the shell opened) is written into, after what is already there, and never followed or replaced.
    /// </summary>
    private static bool IsSystemPath(string full) =>
        full.StartsWith("/dev/", StringComparison.Ordinal) || full.StartsWith("/proc/", StringComparison.Ordinal);

    private static void WriteInPlace(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        stream.Write(bytes);
    }

    private static string FollowLinks(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return path;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The failure that brought us here is the one worth reporting.
        }
    }
}
