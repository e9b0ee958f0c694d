using System.Diagnostics;
using System.Text;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>
/// The built game as a process of its own that runs until it ends or the test kills it, its console
/// output gathered as it comes. Disposing kills it if it still runs.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private readonly Process _process;
    private readonly StringBuilder _stderr = new();
    private readonly StringBuilder _stdout = new();

    private RunningGame(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public static RunningGame Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(GameProcess.GamePath);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        return new RunningGame(Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started"));
    }

    public bool HasExited => _process.HasExited;

    public string Stderr
    {
        get
        {
            lock (_stderr) return _stderr.ToString();
        }
    }

    public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Waits until <paramref name="condition"/> holds, failing with <paramref name="what"/> if the game ends or the limit passes first.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (_process.HasExited && !condition()) throw new InvalidOperationException($"The game ended (exit {_process.ExitCode}) before {what}; stderr: {Stderr}");
            if (clock.Elapsed > Limit) throw new TimeoutException($"Not within {Limit}: {what}; stderr: {Stderr}");
            Thread.Sleep(10);
        }
    }

    /// <summary>SIGKILL: no quit path, no save, no last line.</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Limit)) throw new TimeoutException($"The game did not end within {Limit}; stderr: {Stderr}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            Kill();
        }
        catch (InvalidOperationException)
        {
            // Never started or already gone.
        }

        _process.Dispose();
    }

    private static void Append(StringBuilder into, string? line)
    {
        if (line is null) return;
        lock (into) into.Append(line).Append('\n');
    }
}
