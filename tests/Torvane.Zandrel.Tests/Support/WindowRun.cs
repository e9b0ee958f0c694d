using System.Diagnostics;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>The built game in a window of a virtual display (xvfb-run), with its own environment.</summary>
public static class WindowRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? WhyNot =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "xvfb-run")))
            ? null
            : "xvfb-run is not installed";

    /// <summary>Why real X events cannot be sent to a window here (xdotool), or null when they can.</summary>
    public static string? WhyNotDriven => WhyNot ?? (OnPath("xdotool") ? null : "xdotool is not installed");

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, program)));

    public static GameProcess.Outcome Run(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        RunIn(environment, ["dotnet", GameProcess.GamePath, .. args]);

    /// <summary>A bash script in the virtual display, given the game's path and then <paramref name="args"/>: it starts the game and drives it.</summary>
    public static GameProcess.Outcome RunDriver(string script, params string[] args) =>
        RunIn(new Dictionary<string, string>(), ["bash", script, GameProcess.GamePath, .. args]);

    private static GameProcess.Outcome RunIn(IReadOnlyDictionary<string, string> environment, IReadOnlyList<string> command)
    {
        var args = command;
        var info = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24" }) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        foreach (var (key, value) in environment) info.Environment[key] = value;

        using var process = Process.Start(info) ?? throw new InvalidOperationException("xvfb-run could not be started");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"zandrel {string.Join(' ', args)} in a window did not end within {Limit}");
        }

        process.WaitForExit();
        return new GameProcess.Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }
}
