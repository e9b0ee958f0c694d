using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace SoakRun;

/// <summary>
/// Plays the game headless for HOURS of game time with 10 bots and a stage swap every half minute or so, a probe
/// every game minute, and reports the live heap and the physics body count over time.
/// Usage: SoakRun --game PATH/zandrel.dll [--hours H] [--out DIR] [--settle MINUTES] (flat is judged after MINUTES, default 120).
/// </summary>
public static class Program
{
    // The block pool keeps one stage's worth of blocks for each stage design it has met, at the largest size met:
    // the heap climbs in those steps until every design has come up big, which takes about two game hours.
    private const double DEFAULT_SETTLED_MINUTES = 120;

    public static int Main(string[] args)
    {
        string? game = null;
        var hours = 8.0;
        string? output = null;
        var settledMinutes = DEFAULT_SETTLED_MINUTES;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--game": game = args[i + 1]; break;
                case "--hours": hours = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--out": output = args[i + 1]; break;
                case "--settle": settledMinutes = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"unknown option '{args[i]}'");
                    return 2;
            }
        }

        if (game is null || !File.Exists(game) || hours <= 0)
        {
            Console.Error.WriteLine("usage: SoakRun --game PATH/zandrel.dll [--hours H] [--out DIR] [--settle MINUTES]");
            return 2;
        }

        var folder = output ?? Path.Combine(Path.GetTempPath(), "zandrel-soak-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // A rest popup every ten hours at most: the soak is about the long run, not about pausing.
        File.WriteAllText(Path.Combine(data, "publisher-params.json"), "{\"gameParams\": {\"grcp\": \"36000\"}}");
        // A chest's reward costs a video, which never plays here: the soak lets every chest go and keeps ten bots.
        File.WriteAllText(Path.Combine(data, "remote-config.json"), "{\"I_CHEST_ACQUISITION_TYPE\": 1}");
        var frames = (int)(hours * 60 * SoakScript.FRAMES_PER_MINUTE);
        var script = Path.Combine(folder, "soak.txt");
        File.WriteAllText(script, SoakScript.Build(frames));
        var state = Path.Combine(folder, "state.json");

        var clock = Stopwatch.StartNew();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[]
        {
            Path.GetFullPath(game), "--headless", "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--input", script, "--state", state, "--ads", "nofill", "--set", "seed=7", "--set", "com=10", "--set", "com.u_sp=5",
            "--set", "u_sp=20", "--set", "u_si=20", "--set", "u_f=20", "--set", "u_dc=20",
        }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var errors = stderr.Result.Trim();
        Console.WriteLine($"{hours} h of game time ({frames} frames) in {clock.Elapsed.TotalSeconds:F0} s; exit {process.ExitCode}");

        var log = File.ReadAllLines(Path.Combine(data, "zandrel.log"));
        var probes = log.Select(Probe.Parse).OfType<Probe>().ToArray();
        var stages = log.Count(l => l.Contains("Generated level with seed", StringComparison.Ordinal));
        var exceptions = log.Where(l => l.Contains("Exception", StringComparison.Ordinal)).ToArray();
        var csv = new StringBuilder("minute,heap_bytes,bodies,pooled\n");
        foreach (var p in probes) csv.AppendLine(CultureInfo.InvariantCulture, $"{p.Minute:F0},{p.Heap},{p.Bodies},{p.Pooled}");
        File.WriteAllText(Path.Combine(folder, "probes.csv"), csv.ToString());

        Console.WriteLine($"stages built: {stages}; probes: {probes.Length}; exceptions in the log: {exceptions.Length}; console errors: {(errors.Length == 0 ? "none" : errors)}");
        Console.WriteLine("minute   heap (KB)   bodies   pooled");
        var step = Math.Max(1, probes.Length / 16);
        for (var i = 0; i < probes.Length; i += step) Console.WriteLine(probes[i].Row());
        if (probes.Length > 0 && (probes.Length - 1) % step != 0) Console.WriteLine(probes[^1].Row());

        var settled = probes.Where(p => p.Minute >= settledMinutes).ToArray();
        var flat = true;
        if (settled.Length >= 2)
        {
            var first = settled.Take(settled.Length / 4 + 1).ToArray();
            var last = settled.Skip(settled.Length * 3 / 4).ToArray();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "after minute {0}: heap {1:F0}-{2:F0} KB (first quarter mean {3:F0}, last quarter mean {4:F0}); bodies {5}-{6} (means {7:F1} and {8:F1})",
                settledMinutes, settled.Min(p => p.Heap) / 1024.0, settled.Max(p => p.Heap) / 1024.0, first.Average(p => p.Heap) / 1024.0, last.Average(p => p.Heap) / 1024.0,
                settled.Min(p => p.Bodies), settled.Max(p => p.Bodies), first.Average(p => p.Bodies), last.Average(p => p.Bodies)));
            // Flat: the last quarter's mean within a tenth of the first quarter's (a leak over hours shows far above that).
            flat = last.Average(p => p.Heap) <= first.Average(p => p.Heap) * 1.1 && last.Average(p => p.Bodies) <= first.Average(p => p.Bodies) * 1.1 + 2;
        }

        if (File.Exists(state))
        {
            var snapshot = JsonNode.Parse(File.ReadAllText(state))!;
            Console.WriteLine($"at the end: stage {snapshot["settings"]?["si"]}, bots {snapshot["companions"]?["count"]}, physics bodies {snapshot["physicsBodies"]}");
        }

        Console.WriteLine($"output in {folder} (probes.csv, data/zandrel.log)");
        var ok = process.ExitCode == 0 && errors.Length == 0 && exceptions.Length == 0 && flat;
        Console.WriteLine(ok ? "soak: held" : "soak: FAILED");
        return ok ? 0 : 1;
    }
}
