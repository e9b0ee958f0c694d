using System.Runtime.InteropServices;

namespace Torvane.Engine.Storage;

/// <summary>
/// Tells a plain file, which a writer may replace, from a named pipe or a device, which it must write into.
/// Symbolic links are followed. On Linux the kind comes from <c>statx</c>; where that is not available every
/// existing non-folder counts as a regular file.
/// </summary>
public static class FileKind
{
    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 0x1;
    private const int STATX_BUFFER_BYTES = 256;
    private const int STATX_MODE_OFFSET = 28;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;
    private const int ENOENT = 2;

    public static PathKind Of(string path)
    {
        if (Directory.Exists(path)) return PathKind.Folder;
        if (!File.Exists(path)) return PathKind.Missing;
        if (!OperatingSystem.IsLinux()) return PathKind.RegularFile;
        var buffer = new byte[STATX_BUFFER_BYTES];
        try
        {
            // A link that leads nowhere exists for File.Exists, but there is nothing behind it.
            if (statx(AT_FDCWD, path, 0, STATX_TYPE, buffer) != 0) return Marshal.GetLastPInvokeError() == ENOENT ? PathKind.Missing : PathKind.RegularFile;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return PathKind.RegularFile;
        }

        var mode = BitConverter.ToUInt16(buffer, STATX_MODE_OFFSET) & S_IFMT;
        return mode switch
        {
            S_IFREG => PathKind.RegularFile,
            S_IFDIR => PathKind.Folder,
            _ => PathKind.Special,
        };
    }

#pragma warning disable SYSLIB1054 // A plain import keeps the engine free of unsafe code.
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int statx(int dirfd, string pathname, int flags, uint mask, byte[] statxbuf);
#pragma warning restore SYSLIB1054
}
