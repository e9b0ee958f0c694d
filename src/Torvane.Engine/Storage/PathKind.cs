namespace Torvane.Engine.Storage;

/// <summary>What a path names once symbolic links are followed.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Folder,

    /// <summary>A named pipe, a device, a socket: something to write into, never to replace.</summary>
    Special,
}
