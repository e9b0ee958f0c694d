using System.Diagnostics;
using System.Globalization;

namespace SoakRun;

/// <summary>
/// Plays one soak in a game process of its own: headless, seed 7, ten bots, the drill upgraded, no ad fill, a rest popup
/// ten hours away at most, every chest let go; the soak's input script for the frames asked, a probe every game minute.
/// </summary>
public static class SoakSession
{
    public static SoakResult Play(string game, int frames, string folder)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // A rest popup every ten hours at most: the soak is about the long run, not about pausing.
        File.WriteAllText(Path.Combine(data, "publisher-params.json"), "{\"gameParams\": {\"grcp\": \"36000\"}}");
        // A chest's reward costs a video, which never plays here: the soak lets every chest go and keeps ten bots.
        File.WriteAllText(Path.Combine(data, "remote-config.json"), "{\"I_CHEST_ACQUISITION_TYPE\": 1}");
        var script = Path.Combine(folder, "soak.txt");
        File.WriteAllText(script, SoakScript.Build(frames));

        var clock = Stopwatch.StartNew();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[]
        {
            Path.GetFullPath(game), "--headless", "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--input", script, "--state", Path.Combine(folder, "state.json"), "--ads", "nofill", "--set", "seed=7", "--set", "com=10",
            "--set", "com.u_sp=5", "--set", "u_sp=20", "--set", "u_si=20", "--set", "u_f=20", "--set", "u_dc=20",
        }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        _ = stdout.Result;

        var log = File.ReadAllLines(Path.Combine(data, "zandrel.log"));
        return new SoakResult(
            process.ExitCode,
            stderr.Result.Trim(),
            log.Select(Probe.Parse).OfType<Probe>().ToArray(),
            log.Count(l => l.Contains("Generated level with seed", StringComparison.Ordinal)),
            log.Where(l => l.Contains("Exception", StringComparison.Ordinal)).ToArray(),
            clock.Elapsed);
    }
}
