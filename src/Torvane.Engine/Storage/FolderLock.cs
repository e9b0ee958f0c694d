namespace Torvane.Engine.Storage;

/// <summary>
/// An exclusive hold on a folder for as long as this process keeps it: an operating-system lock on a lock
/// file inside it, released when the holder is disposed or the process ends in any way (a kill included).
/// Asking for a folder another process holds changes nothing in it.
/// </summary>
public sealed class FolderLock : IDisposable
{
    // How .NET reports a lock held elsewhere: the errno of a refused flock (EWOULDBLOCK on Linux, on macOS)
    // or Windows' sharing and lock violations.
    private const int EWOULDBLOCK_LINUX = 11;
    private const int EWOULDBLOCK_MACOS = 35;
    private const int ERROR_SHARING_VIOLATION = 32;
    private const int ERROR_LOCK_VIOLATION = 33;

    private readonly FileStream _file;

    private FolderLock(FileStream file) => _file = file;

    public string LockFilePath => _file.Name;

    /// <summary>
    /// Takes the folder. <see cref="FolderLockOutcome.HeldElsewhere"/> when another process has it;
    /// <see cref="FolderLockOutcome.Unavailable"/> when no lock file can be opened there (a read-only folder),
    /// with the reason in <paramref name="failure"/>.
    /// </summary>
    public static FolderLockOutcome TryTake(string folder, string lockFileName, out FolderLock? taken, out string? failure)
    {
        taken = null;
        failure = null;
        var path = Path.Combine(folder, lockFileName);
        try
        {
            // FileShare.None is an exclusive lock on the open file (flock on Linux and macOS).
            taken = new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return FolderLockOutcome.Taken;
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return FolderLockOutcome.HeldElsewhere;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex.Message;
            return FolderLockOutcome.Unavailable;
        }
    }

    public void Dispose() => _file.Dispose();

    private static bool IsHeldElsewhere(IOException ex) =>
        OperatingSystem.IsWindows()
            ? (ex.HResult & 0xFFFF) is ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION
            : ex.HResult == (OperatingSystem.IsLinux() ? EWOULDBLOCK_LINUX : EWOULDBLOCK_MACOS);
}
