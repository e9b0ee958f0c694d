namespace Yazo;

/// <summary>Turns a download's target name into a file of the downloads folder, refusing any that would land outside it.</summary>
internal static class DownloadPath
{
    public static string? Resolve(string? folder, string savePath)
    {
        if (string.IsNullOrWhiteSpace(folder) || savePath.IndexOf('\0') >= 0) return null;
        var root = Path.GetFullPath(folder);
        var relative = savePath.Replace('\\', '/');
        if (relative.StartsWith('/') || Path.IsPathRooted(relative)) return null;
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var inside = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal) || full.Length == inside.Length) return null;
        return full.EndsWith(Path.DirectorySeparatorChar) ? null : full;
    }
}
