using System.Diagnostics;
using System.Globalization;
using Torvane.Engine.Physics;

namespace Zandrel.Benchmarks;

/// <summary>
/// Where a simulated frame with the drill and ten bots digging spends its time, and what the physics world holds
/// meanwhile: plays the benchmark's digging sessions and prints, per frame, the whole frame, the physics step (the
/// library's step with the bodies' and static colliders' syncing around it) and the rest, with the census of the
/// world. The first half of the sessions only warms the code up; the figures are medians over the second half.
/// Usage: <c>Zandrel.Benchmarks census [sessions] [frames]</c>; run it with <c>DOTNET_TieredPGO=0</c> and
/// <c>DOTNET_TC_CallCountingDelayMs=0</c> to time the warm code the "steady" benchmark job times.
/// </summary>
internal static class FrameCensus
{
    public const string COMMAND = "census";

    private const int BOTS = 10;

    public static void Run(string[] args)
    {
        var sessions = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 24;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        var frameTimes = new List<double>();
        var stepTimes = new List<double>();
        var totals = new double[8];
        var counted = 0;
        for (var s = 0; s < sessions; s++)
        {
            using var session = DiggingSession.Start(BOTS);
            var world = PhysicsWorld.Current;
            var step = new Stopwatch();
            world.Detach();
            Action<float> timed = dt =>
            {
                step.Start();
                world.Step(dt);
                step.Stop();
            };
            session.App.Loop.PhysicsStep += timed;
            var whole = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                whole.Start();
                session.Frame();
                whole.Stop();
                if (s < sessions / 2) continue;
                Add(totals, world.TakeCensus());
                counted++;
            }

            session.App.Loop.PhysicsStep -= timed;
            world.Attach(session.App.Loop);
            var cells = session.DugCells(out _, out _) - session.StartCells;
            Console.WriteLine($"session {s + 1}: {Micro(whole.Elapsed, frames)} us a frame, physics step {Micro(step.Elapsed, frames)} us, {cells} cells dug");
            if (s < sessions / 2) continue;
            frameTimes.Add(whole.Elapsed.TotalMicroseconds / frames);
            stepTimes.Add(step.Elapsed.TotalMicroseconds / frames);
        }

        Print(frameTimes, stepTimes, totals, counted);
    }

    private static void Add(double[] totals, PhysicsCensus c)
    {
        totals[0] += c.Bodies;
        totals[1] += c.StaticBodies;
        totals[2] += c.AwakeMovingBodies;
        totals[3] += c.Shapes;
        totals[4] += c.TriggerShapes;
        totals[5] += c.Proxies;
        totals[6] += c.Contacts;
        totals[7] += c.TouchingContacts;
    }

    private static void Print(List<double> frameTimes, List<double> stepTimes, double[] totals, int counted)
    {
        if (frameTimes.Count == 0) return;
        var frame = Median(frameTimes);
        var step = Median(stepTimes);
        Console.WriteLine($"frame (median of the last {frameTimes.Count} sessions): {frame:0.00} us");
        Console.WriteLine($"  physics step: {step:0.00} us ({100 * step / frame:0}%)");
        Console.WriteLine($"  everything else: {frame - step:0.00} us ({100 * (frame - step) / frame:0}%)");
        string[] names = ["bodies", "  static", "  moving and awake", "shapes", "  triggers", "broad-phase proxies", "contacts", "  touching"];
        for (var i = 0; i < names.Length; i++) Console.WriteLine($"{names[i],-22}{totals[i] / Math.Max(1, counted),8:0.0} a frame");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static string Micro(TimeSpan elapsed, int frames) => (elapsed.TotalMicroseconds / frames).ToString("0.00", CultureInfo.InvariantCulture);
}
