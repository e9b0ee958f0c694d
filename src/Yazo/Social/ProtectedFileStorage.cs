/*
 * Keeps small named text values in files or, when no folder was given, in a dictionary that lasts
 * as long as the instance. Read, Write and Delete branch on Folder first, and the name passes
 * through Check before it becomes a key or a path. File errors are logged and come back as null or
 * false, but a refused name throws ArgumentException in both modes.
 */
using System.Text;
using System.Text.RegularExpressions;
using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>
/// Credentials on the desktop: one file a value in a folder of their own, both readable and writable by
/// the user alone (0700 and 0600 on Unix), written whole through a temporary file. Without a folder the
/// values live in memory for the run.
/// </summary>
public sealed partial class ProtectedFileStorage(string? folder) : IProtectedStorage
{
    /// <summary>
    /// On a folder the execute bit is what lets its owner reach the files inside.
    /// </summary>
    private const UnixFileMode FOLDER_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FILE_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly Dictionary<string, string> _memory = new(StringComparer.Ordinal);

    public string? Folder { get; } = folder;

    public string? Read(string name)
    {
        if (Folder is null) return _memory.GetValueOrDefault(Check(name));
        try
        {
            var path = PathOf(name);
            // A value never written gives null without a warning.
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"protected storage: {name} cannot be read ({ex.Message})");
            return null;
        }
    }

    public bool Write(string name, string value)
    {
        if (Folder is null)
        {
            _memory[Check(name)] = value;
            return true;
        }

        var path = PathOf(name);
        var temporary = path + ".tmp";
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Folder);
            else Directory.CreateDirectory(Folder, FOLDER_MODE);
            // CreateDirectory leaves an existing folder's mode alone, so it is set again here.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Folder, FOLDER_MODE);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FILE_MODE;
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(Encoding.UTF8.GetBytes(value));
                // The bytes must reach the disk before the rename, or a crash could leave the
                // final name on incomplete content.
                stream.Flush(flushToDisk: true);
            }

            // UnixCreateMode has no effect on a leftover temporary file, so the mode is set before
            // the move.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temporary, FILE_MODE);
            // Until this rename the old value stays intact; a failure earlier loses only the new
            // one.
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"protected storage: {name} cannot be kept ({ex.Message})");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }

            return false;
        }
    }

    public void Delete(string name)
    {
        if (Folder is null)
        {
            _memory.Remove(Check(name));
            return;
        }

        try
        {
            // A missing file is no error, but a missing folder throws and is logged.
            File.Delete(PathOf(name));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"protected storage: {name} cannot be removed ({ex.Message})");
        }
    }

    private string PathOf(string name) => Path.Combine(Folder!, Check(name));

    // Names are the layer's own fixed words; anything else is refused rather than allowed to pick a path.
    private static string Check(string name) =>
        SafeName().IsMatch(name) ? name : throw new ArgumentException($"'{name}' is not a name of the protected storage", nameof(name));

    /// <summary>
    /// "wechat_accesstoken" matches; "../x" fails on its first dot, "a/b" on the slash.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_][A-Za-z0-9_.-]{0,63}$")]
    private static partial Regex SafeName();
}
