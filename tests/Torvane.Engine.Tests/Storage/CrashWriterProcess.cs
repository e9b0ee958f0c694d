/*
 * Starts the writer program through the dotnet host and turns its standard output into a queue of
 * acknowledged indices. The constructor starts the process, WaitForAcknowledgements reads until
 * enough writes are confirmed, Kill stops it and reads what is left in the pipe, and
 * DrainAcknowledged hands the indices over. ReadMore is the one place that reads output; it adds
 * to the pending text, from which TakeCompleteLines takes whole lines. Call Kill before the final
 * drain, or indices still in the pipe are missed.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Torvane.Engine.Tests.Storage;

/// <summary>
/// Runs the StoreCrashWriter program against a database and reads the indices it acknowledges.
/// Only complete lines count: a line cut short by the kill was never acknowledged.
/// </summary>
internal sealed class CrashWriterProcess : IDisposable
{
    /// <summary>
    /// Limits each single wait, not the whole run, so a writer that keeps printing can go on for
    /// longer.
    /// </summary>
    private static readonly TimeSpan _hangGuard = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    /// <summary>
    /// Text after the last newline seen, kept until a later read completes the line.
    /// </summary>
    private readonly StringBuilder _pending = new();
    private readonly char[] _buffer = new char[4096];
    private readonly Queue<int> _lines = new();
    /// <summary>
    /// Standard error is read from the start, so the child cannot block on a full error pipe while
    /// the test waits for its output.
    /// </summary>
    private readonly Task<string> _errors;

    public CrashWriterProcess(string databasePath)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(databasePath);
        _process = Process.Start(start) ?? throw new InvalidOperationException("The crash writer did not start.");
        _errors = _process.StandardError.ReadToEndAsync();
    }

    public int? LastAcknowledged { get; private set; }

    public int AcknowledgedCount { get; private set; }

    /// <summary>Reads until at least <paramref name="count"/> writes are acknowledged.</summary>
    public void WaitForAcknowledgements(int count)
    {
        // One read can bring many lines, so the count may end well above the number asked for.
        while (AcknowledgedCount < count)
        {
            if (!ReadMore()) throw new InvalidOperationException($"The crash writer stopped after {AcknowledgedCount} writes: {Errors()}");
        }
    }

    /// <summary>The acknowledged indices read so far, oldest first, each handed out once.</summary>
    public IEnumerable<int> DrainAcknowledged()
    {
        while (_lines.Count > 0) yield return _lines.Dequeue();
    }

    /// <summary>SIGKILL, then collect every line it had printed before dying.</summary>
    public void Kill()
    {
        _process.Kill();
        // Output printed before the kill stays in the pipe, so reading goes on until the stream
        // ends.
        while (ReadMore())
        {
        }

        _process.WaitForExit();
    }

    public void Dispose()
    {
        // Covers a test that fails before calling Kill, so that no writer is left running.
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    private bool ReadMore()
    {
        var read = _process.StandardOutput.ReadAsync(_buffer, 0, _buffer.Length);
        if (!read.Wait(_hangGuard))
        {
            _process.Kill();
            throw new TimeoutException("The crash writer printed nothing for too long.");
        }

        // Zero characters means the end of the stream: the writer has closed its output.
        if (read.Result == 0) return false;
        _pending.Append(_buffer, 0, read.Result);
        TakeCompleteLines();
        return true;
    }

    private void TakeCompleteLines()
    {
        var text = _pending.ToString();
        // With "12\n13\n1" pending, the last newline is at 5: 12 and 13 are queued, six characters
        // are removed and "1" waits for the rest of its number.
        var end = text.LastIndexOf('\n');
        if (end < 0) return;
        foreach (var line in text[..end].Split('\n'))
        {
            var index = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            _lines.Enqueue(index);
            LastAcknowledged = index;
            AcknowledgedCount++;
        }

        _pending.Remove(0, end + 1);
    }

    private string Errors() => _errors.Wait(_hangGuard) ? _errors.Result : "(no error output)";

    /// <summary>
    /// The path comes from metadata stored in the test assembly at build time, and is checked here
    /// so that a missing program gives a clear error.
    /// </summary>
    private static string WriterPath()
    {
        var path = typeof(CrashWriterProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StoreCrashWriterPath")?.Value;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            throw new InvalidOperationException($"The StoreCrashWriter program was not built (looked for \"{path}\").");
        }

        return path;
    }

    /// <summary>
    /// Tries the host named by the environment, then the current process if that is dotnet itself,
    /// and last leaves it to the system to find "dotnet" on the search path.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
