using System.Runtime.InteropServices;

namespace Zandrel.Desktop.Audio;

/// <summary>
/// Points the process's error stream at /dev/null while the sound device is looked for: the system's sound
/// libraries print a page of complaints on a machine without a sound card, and the game says it in one line.
/// Does nothing on Windows.
/// </summary>
internal sealed partial class QuietStderr : IDisposable
{
    private const int STDERR = 2;
    private const int O_WRONLY = 1;

    private int _saved = -1;

    private QuietStderr()
    {
    }

    public static QuietStderr Begin()
    {
        var quiet = new QuietStderr();
        if (OperatingSystem.IsWindows()) return quiet;
        try
        {
            var devNull = open("/dev/null", O_WRONLY);
            if (devNull < 0) return quiet;
            quiet._saved = dup(STDERR);
            if (quiet._saved >= 0) dup2(devNull, STDERR);
            close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            quiet._saved = -1;
        }

        return quiet;
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        dup2(_saved, STDERR);
        close(_saved);
        _saved = -1;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
