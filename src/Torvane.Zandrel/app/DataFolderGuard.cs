using Torvane.Engine.Storage;

namespace Torvane.Zandrel.App;

/// <summary>
/// One running game a data folder: the first game to start on a folder holds it, and a second one is
/// stopped before it touches anything there (two games on one store would each overwrite the other's progress).
/// </summary>
public static class DataFolderGuard
{
    public const string LOCK_FILE_NAME = "zandrel.lock";

    /// <summary>
    /// The folder's lock, or null with the reason when the folder cannot hold one (read-only): the game then
    /// runs unguarded. Throws a <see cref="StartupException"/> with exit code 2 when another game holds it.
    /// </summary>
    public static FolderLock? Take(string dataDir, out string? failure)
    {
        switch (FolderLock.TryTake(dataDir, LOCK_FILE_NAME, out var taken, out failure))
        {
            case FolderLockOutcome.HeldElsewhere:
                throw new StartupException($"The data folder {dataDir} is in use by another running game.", exitCode: 2);
            default:
                return taken;
        }
    }
}
