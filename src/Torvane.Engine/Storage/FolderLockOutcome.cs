/*
 * Result of FolderLock.TryTake; only Taken comes with a lock to dispose.
 */
namespace Torvane.Engine.Storage;

public enum FolderLockOutcome
{
    Taken,
    HeldElsewhere,
    Unavailable,
}
