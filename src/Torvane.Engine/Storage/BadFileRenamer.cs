using System.Globalization;

namespace Torvane.Engine.Storage;

/// <summary>
/// Moves an unusable database file out of the way without touching its bytes: "settings.db" becomes
/// "settings.db.bad-20261223-071500" (UTC), and its "-wal", "-shm" and "-journal" companions follow
/// under the matching names, so the kept file still opens with its own log.
/// </summary>
internal static class BadFileRenamer
{
    private static readonly string[] _companions = ["-wal", "-shm", "-journal"];

    /// <summary>Returns the path the file was moved to.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var target = FreeName(path, utcNow);
        // The companions go first: a fresh database must never meet the old file's log.
        foreach (var suffix in _companions)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }

        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }

    private static string FreeName(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{path}.bad-{stamp}";
        var candidate = baseName;
        for (var n = 2; Taken(candidate); n++) candidate = $"{baseName}-{n}";
        return candidate;
    }

    private static bool Taken(string candidate) =>
        File.Exists(candidate) || Directory.Exists(candidate)
        || _companions.Any(suffix => File.Exists(candidate + suffix));
}
