using System.Globalization;
using System.Text.RegularExpressions;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// What a window frame asks of the renderer, in the real game in a virtual display, counted with ZANDREL_COUNT_FILL=1:
/// every pixel is filled, the interface's clipped bars are cut by their own geometry (the pixels a scissor leaves,
/// without the batch each scissor sends), so a stage-1 frame sends few batches.
/// </summary>
[Collection(nameof(WindowFrameProcessTests))]
public sealed class WindowFillProcessTests : IDisposable
{
    /// <summary>The batches the counting itself sends a frame: one at each end of each of the frame's four parts, at most.</summary>
    private const int COUNTING_BATCHES = 4;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-fill-" + Guid.NewGuid().ToString("N"));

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
    public void Stage_one_cuts_its_clipped_bars_by_their_own_geometry_to_the_same_pixels_as_a_scissor_and_sends_few_batches()
    {
        var cut = Run("cut", new Dictionary<string, string> { ["ZANDREL_COUNT_FILL"] = "1" });
        var scissored = Run("scissored", new Dictionary<string, string> { ["ZANDREL_COUNT_FILL"] = "1", ["ZANDREL_CLIP_WITH_SCISSOR"] = "1" });

        // Each pixel of the window is filled at least once a frame, and the parts add up.
        Assert.InRange(cut.Windows, 1.0, 4.0);
        Assert.Equal(cut.Windows, cut.Parts.Sum(), 1);
        // The fuel bar is clipped in every frame of the dig: a scissor sends the batch on both sides of it.
        Assert.True(scissored.Batches >= cut.Batches + 2, $"scissored {scissored.Batches} batches a frame, cut {cut.Batches}");
        Assert.InRange(cut.Batches, 1, COUNTING_BATCHES + 2);
        Assert.Equal((scissored.Image.Width, scissored.Image.Height), (cut.Image.Width, cut.Image.Height));
        Assert.Equal(0, cut.Image.CountDiffering(scissored.Image, 0));
    }

    private (PngPixels Image, double Windows, double[] Parts, double Batches) Run(string name, IReadOnlyDictionary<string, string> environment)
    {
        var data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        var input = Path.Combine(data, "input.txt");
        File.WriteAllText(input, "10 stick 0.3 -1\n");
        var shot = Path.Combine(data, "shot.png");
        var outcome = WindowRun.Run(environment, "--frames", "240", "--data-dir", data, "--set", "yz.quality=high", "--set", "seed=7",
            "--input", input, "--screenshot", shot);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "zandrel.log"));
        var fill = Regex.Match(log,
            @"fill: ([\d.]+) windows of pixels a frame \(backdrop ([\d.]+), drifting ([\d.]+), world ([\d.]+), interface ([\d.]+)\); ([\d.]+) batches, [\d.]+ draw calls a frame, over \d+ frames");
        Assert.True(fill.Success, log);
        double Number(int group) => double.Parse(fill.Groups[group].Value, CultureInfo.InvariantCulture);
        return (PngPixels.Read(shot), Number(1), [Number(2), Number(3), Number(4), Number(5)], Number(6));
    }
}
