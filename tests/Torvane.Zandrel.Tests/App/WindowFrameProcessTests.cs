using System.Globalization;
using System.Text.RegularExpressions;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// The window's own account of its frames, in the real game in a virtual display: the frame line measures every phase
/// of the frame up to the swap, the window's own work allocates nothing once the scene has settled, the settled ground
/// is painted into its pictures once and then only shown, the still backdrop likewise, and the start is timed. The
/// backdrop's pictures (clouds drifting over them) show what painting it as it stands every frame does.
/// </summary>
[Collection(nameof(WindowFrameProcessTests))]
public sealed class WindowFrameProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-frames-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    [WindowFact]
    public void A_window_on_a_still_scene_paints_its_ground_once_and_allocates_nothing_of_its_own_a_frame()
    {
        var outcome = WindowRun.Run(new Dictionary<string, string>(), "--frames", "180", "--data-dir", _folder, "--set", "seed=7", "--set", "yz.quality=high");

        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        var log = File.ReadAllText(Path.Combine(_folder, "zandrel.log"));
        var frame = Regex.Match(log, @"frame work: mean [\d.]+ ms, p95 [\d.]+ ms, max [\d.]+ ms over the last 120 of 180 game frames .*; input [\d.]+, tick [\d.]+, list [\d.]+, paint [\d.]+, present [\d.]+ ms; \d+ B allocated a frame, (\d+) B of them by the window's own work; processor [\d.]+ ms a frame");
        Assert.True(frame.Success, log);
        Assert.Equal("0", frame.Groups[1].Value);
        var ground = Regex.Match(log, @"ground: (\d+) region pictures painted, (\d+) kept");
        Assert.True(ground.Success, log);
        // The view shows a handful of regions; a still scene paints each of them once.
        var painted = int.Parse(ground.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(painted, 1, 12);
        Assert.Equal(painted, int.Parse(ground.Groups[2].Value, CultureInfo.InvariantCulture));
        // The backdrop holds still too: its picture is painted when the game scene first shows, not frame after frame.
        var backdrop = Regex.Match(log, @"backdrop: (\d+) pictures painted");
        Assert.True(backdrop.Success, log);
        Assert.InRange(int.Parse(backdrop.Groups[1].Value, CultureInfo.InvariantCulture), 1, 3);
        Assert.Matches(@"first game frame: [\d.]+ s after the process started \(the window opened at [\d.]+ s, showed its first frame at [\d.]+ s\)", log);
    }

    /// <summary>Differences finer than this are rounding (colours kept in pictures of eight bits a channel).</summary>
    private const int ROUNDING = 8;

    [WindowFact]
    public void The_backdrop_shown_from_its_pictures_looks_as_painting_it_as_it_stands_while_the_clouds_drift_and_the_drill_digs() =>
        AssertLooksAsItStands(KEPT, "10 stick 0.3 -1\n", "--set", "seed=7");

    [WindowFact]
    public void On_the_deepest_stage_the_backdrop_picture_is_drawn_only_where_the_ground_and_the_top_bar_leave_it_to_show_and_looks_the_same()
    {
        var kept = AssertLooksAsItStands(KEPT, "", "--set", "seed=77", "--set", "si=9", "--set", "com=10");

        // The ground's filled blocks and the opaque top bar hide the most of the window.
        Assert.InRange(kept.ShownPercent, 1, 40);
        // And the most of the ground's blocks are copied first, without blending.
        Assert.InRange(kept.CopiedPercent, 40, 70);
    }

    [WindowFact]
    public void On_the_deepest_stage_the_ground_copied_after_a_backdrop_painted_as_it_stands_looks_as_shown_in_place_while_the_bots_and_the_drill_dig_under_their_trails()
    {
        // A moving camera paints the backdrop as it stands: the ground's copy comes after it, in a pass of its own.
        var kept = AssertLooksAsItStands(new Dictionary<string, string> { [AS_IT_STANDS] = "1" }, "10 stick 0.35 -1\n",
            "--set", "seed=77", "--set", "si=9", "--set", "com=10");

        Assert.Equal(0, kept.Pictures);
        Assert.InRange(kept.CopiedPercent, 40, 70);
    }

    private const string AS_IT_STANDS = "ZANDREL_BACKDROP_AS_IT_STANDS";
    private static readonly Dictionary<string, string> KEPT = new();

    /// <summary>
    /// Shows a scene as the window does (in the environment given) and painted as it stands, with the ground shown in
    /// its place, nothing of it copied first; gives the first run.
    /// </summary>
    private (PngPixels Image, int Pictures, int ShownPercent, int CopiedPercent) AssertLooksAsItStands(IReadOnlyDictionary<string, string> environment,
        string script, params string[] settings)
    {
        var kept = Shot("kept", environment, script, settings);
        var painted = Shot("painted", new Dictionary<string, string> { [AS_IT_STANDS] = "1", ["ZANDREL_GROUND_IN_PLACE"] = "1" }, script, settings);

        Assert.True(environment.ContainsKey(AS_IT_STANDS) || kept.Pictures >= 1, "the kept run showed no backdrop picture");
        Assert.Equal(0, painted.Pictures);
        Assert.Equal(0, painted.ShownPercent);
        Assert.Equal(0, painted.CopiedPercent);
        Assert.Equal((painted.Image.Width, painted.Image.Height), (kept.Image.Width, kept.Image.Height));
        var differing = kept.Image.CountDiffering(painted.Image, ROUNDING);

        // Only the clouds' edges may differ: their pictures are filtered where they stand between whole pixels. A
        // cloud left out, a hill not laid back over one, or the picture left out where nothing covers it would differ
        // over thousands of pixels. With the backdrop painted as it stands in both, only the ground's copy differs: not a pixel.
        Assert.InRange(differing, 0, environment.ContainsKey(AS_IT_STANDS) ? 0 : kept.Image.Width * kept.Image.Height / 500);
        return kept;
    }

    private (PngPixels Image, int Pictures, int ShownPercent, int CopiedPercent) Shot(string name, IReadOnlyDictionary<string, string> environment, string script,
        string[] settings)
    {
        var data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        var input = Path.Combine(data, "input.txt");
        File.WriteAllText(input, script);
        var shot = Path.Combine(data, "shot.png");
        string[] arguments = ["--frames", "240", "--data-dir", data, "--set", "yz.quality=high", "--input", input, "--screenshot", shot, .. settings];
        var outcome = WindowRun.Run(environment, arguments);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "zandrel.log"));
        var backdrop = Regex.Match(log, @"kept, (\d+)% of the window copied first; backdrop: (\d+) pictures painted, \d+ of drifting shapes, shown in \d+ parts, (\d+)% of the window");
        Assert.True(backdrop.Success, log);
        return (PngPixels.Read(shot), int.Parse(backdrop.Groups[2].Value, CultureInfo.InvariantCulture),
            int.Parse(backdrop.Groups[3].Value, CultureInfo.InvariantCulture), int.Parse(backdrop.Groups[1].Value, CultureInfo.InvariantCulture));
    }
}
