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
    // The block pool is filled before play, but a pooled block keeps what its first uses give it (a handler list, a
    // list of children, its renderer's property block): the heap climbs until most blocks have been used so, which
    // takes two to three game hours, and stays flat after.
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
        var frames = (int)(hours * 60 * SoakScript.FRAMES_PER_MINUTE);
        var state = Path.Combine(folder, "state.json");
        var result = SoakSession.Play(game, frames, folder);
        var probes = result.Probes;
        var errors = result.Errors;
        Console.WriteLine($"{hours} h of game time ({frames} frames) in {result.Elapsed.TotalSeconds:F0} s; exit {result.ExitCode}");

        var csv = new StringBuilder("minute,heap_bytes,bodies,pooled\n");
        foreach (var p in probes) csv.AppendLine(CultureInfo.InvariantCulture, $"{p.Minute:F0},{p.Heap},{p.Bodies},{p.Pooled}");
        File.WriteAllText(Path.Combine(folder, "probes.csv"), csv.ToString());

        Console.WriteLine($"stages built: {result.Stages}; probes: {probes.Count}; exceptions in the log: {result.Exceptions.Count}; console errors: {(errors.Length == 0 ? "none" : errors)}");
        Console.WriteLine("minute   heap (KB)   bodies   pooled");
        var step = Math.Max(1, probes.Count / 16);
        for (var i = 0; i < probes.Count; i += step) Console.WriteLine(probes[i].Row());
        if (probes.Count > 0 && (probes.Count - 1) % step != 0) Console.WriteLine(probes[^1].Row());

        var settled = probes.Where(p => p.Minute >= settledMinutes).ToArray();
        var flat = true;
        if (settled.Length >= 2)
        {
            var first = settled.Take(settled.Length / 4 + 1).ToArray();
            var last = settled.Skip(settled.Length * 3 / 4).ToArray();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "after minute {0}: heap {1:F0}-{2:F0} KB (first quarter mean {3:F0}, last quarter mean {4:F0}); bodies {5}-{6} (means {7:F1} and {8:F1}); pooled {9}-{10} (means {11:F0} and {12:F0})",
                settledMinutes, settled.Min(p => p.Heap) / 1024.0, settled.Max(p => p.Heap) / 1024.0, first.Average(p => p.Heap) / 1024.0, last.Average(p => p.Heap) / 1024.0,
                settled.Min(p => p.Bodies), settled.Max(p => p.Bodies), first.Average(p => p.Bodies), last.Average(p => p.Bodies),
                settled.Min(p => p.Pooled), settled.Max(p => p.Pooled), first.Average(p => p.Pooled), last.Average(p => p.Pooled)));
            // Flat: the last quarter's mean within a tenth of the first quarter's (a leak over hours shows far above that);
            // the pool forgets what is destroyed as it goes, so its count may only wander by what one stage holds out.
            flat = last.Average(p => p.Heap) <= first.Average(p => p.Heap) * 1.1 && last.Average(p => p.Bodies) <= first.Average(p => p.Bodies) * 1.1 + 2
                && last.Average(p => p.Pooled) <= first.Average(p => p.Pooled) * 1.02 + 10;
        }

        if (File.Exists(state))
        {
            var snapshot = JsonNode.Parse(File.ReadAllText(state))!;
            Console.WriteLine($"at the end: stage {snapshot["settings"]?["si"]}, bots {snapshot["companions"]?["count"]}, physics bodies {snapshot["physicsBodies"]}");
        }

        Console.WriteLine($"output in {folder} (probes.csv, data/zandrel.log)");
        var ok = result.Clean && flat;
        Console.WriteLine(ok ? "soak: held" : "soak: FAILED");
        return ok ? 0 : 1;
    }
}
