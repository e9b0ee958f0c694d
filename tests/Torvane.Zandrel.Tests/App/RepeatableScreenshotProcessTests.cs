using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// Two window runs of the same seed and script end on the same pixels, in Arabic too: the glyphs of a language's font
/// sit in its atlas the same way however long the loading screen showed and whichever of its hints came up. (The
/// quality is set, so a busy machine's benchmark cannot choose a plainer look for one of the runs.)
/// </summary>
[Collection(nameof(RepeatableScreenshotProcessTests))]
public sealed class RepeatableScreenshotProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-repeat-" + Guid.NewGuid().ToString("N"));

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
    public void Two_arabic_runs_of_one_seed_and_script_give_the_same_pixels()
    {
        var first = Shot("first");
        var second = Shot("second");

        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        var differing = 0;
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                if (first.Difference(second, x, y) != 0) differing++;
            }
        }

        Assert.Equal(0, differing);
    }

    private PngPixels Shot(string name)
    {
        var data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        var input = Path.Combine(data, "input.txt");
        File.WriteAllText(input, "1 stick 0 0\n");
        var shot = Path.Combine(data, "shot.png");
        var outcome = WindowRun.Run(new Dictionary<string, string>(), "--frames", "120", "--data-dir", data, "--set", "seed=7",
            "--set", "yz.quality=high", "--set", "lang=\"ar\"", "--input", input, "--screenshot", shot);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return PngPixels.Read(shot);
    }
}
