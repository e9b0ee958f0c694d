/*
 * Starts the game through the dotnet host, collects its error output in the background and ends it
 * by kill or by waiting. Each instance registers its process in a static set until Dispose, so
 * KillAll can reach the games of all workers at once. Stderr is complete only after Kill, or after
 * WaitForExit has returned true.
 */
using System.Diagnostics;
using System.Text;

namespace KillHarness;

/// <summary>The game as a process of its own, its error output gathered as it comes.</summary>
public sealed class GameRun : IDisposable
{
    /// <summary>
    /// Shared by all instances across worker threads, so each access takes the lock on the set
    /// itself.
    /// </summary>
    private static readonly HashSet<Process> Live = [];

    private readonly Process _process;
    private readonly StringBuilder _stderr = new();

    private GameRun(Process process)
    {
        _process = process;
        lock (Live) Live.Add(process);
        // Attached before reading begins so no line is missed; null data marks the end of the
        // stream.
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_stderr) _stderr.AppendLine(e.Data);
        };
        // Output is read and dropped, since an undrained pipe could fill up and block the game.
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public string Stderr
    {
        get
        {
            lock (_stderr) return _stderr.ToString();
        }
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    public static GameRun Start(string gamePath, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(gamePath);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        return new GameRun(Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started"));
    }

    /// <summary>Kills every game still running, for a harness that is being stopped itself.</summary>
    public static void KillAll()
    {
        lock (Live)
        {
            foreach (var process in Live)
            {
                try
                {
                    process.Kill();
                }
                catch (InvalidOperationException)
                {
                    // Already gone.
                }
            }
        }
    }

    /// <summary>SIGKILL: the process gets no chance to save or close anything.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own just now.
        }

        _process.WaitForExit();
    }

    public bool WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit)) return false;
        // The overload with a limit can return before the last error lines are handled; this one
        // also waits for the redirected streams to end.
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        lock (Live) Live.Remove(_process);
        _process.Dispose();
    }
}
