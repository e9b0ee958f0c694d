using System.Diagnostics;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>
/// A tmpfs of a few megabytes mounted for one test, that the test can fill to the last byte and free again;
/// unmounted on dispose. Mounting needs root; <see cref="WhyNot"/> says why it cannot be had here.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> _whyNot = new(Probe);

    public SmallDisk(int megabytes)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zandrel-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        var failure = Run("mount", "-t", "tmpfs", "-o", $"size={megabytes}m", "tmpfs", Path);
        if (failure is not null) throw new InvalidOperationException($"tmpfs could not be mounted at {Path}: {failure}");
    }

    /// <summary>Null when a small disk can be mounted on this machine, else the reason.</summary>
    public static string? WhyNot => _whyNot.Value;

    public string Path { get; }

    private string Filler => System.IO.Path.Combine(Path, "filler");

    /// <summary>Writes a filler file until the disk refuses another byte.</summary>
    public void Fill()
    {
        var block = new byte[64 * 1024];
        using var filler = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1, FileOptions.None);
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full; now the last bytes, one at a time.
        }

        try
        {
            while (true) filler.Write(block, 0, 1);
        }
        catch (IOException)
        {
            // Full to the byte.
        }
    }

    public void Free() => File.Delete(Filler);

    /// <summary>Remounts the disk read-only (true) or writable again (false).</summary>
    public void SetReadOnly(bool readOnly)
    {
        var failure = Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);
        if (failure is not null) throw new InvalidOperationException(failure);
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "small disks are mounted as tmpfs, which needs Linux";
        if (Environment.UserName != "root") return "mounting a tmpfs needs root";
        try
        {
            new SmallDisk(1).Dispose();
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return ex.Message;
        }
    }

    private static string? Run(string command, params string[] args)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{command} exited {process.ExitCode}: {error.Trim()}";
    }
}
