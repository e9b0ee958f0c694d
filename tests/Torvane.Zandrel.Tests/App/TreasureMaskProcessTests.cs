using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>What the ground shows in the real game: nothing at first, then treasures only beside a dug shaft.</summary>
[Collection(nameof(TreasureMaskProcessTests))]
public sealed class TreasureMaskProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-masks-" + Guid.NewGuid().ToString("N"));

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

    [Theory]
    [InlineData(7, 0)]
    [InlineData(7, 2)]
    [InlineData(31, 1)]
    public void A_fresh_stage_shows_no_treasure(int seed, int stage)
    {
        var state = Run(seed, stage, 5, script: null);

        Assert.NotEmpty(state["stages"]![0]!["treasures"]!.AsArray());
        Assert.Empty(state["stages"]![0]!["shown"]!.AsArray());
    }

    [Fact]
    public void Steering_a_shaft_down_shows_the_treasures_under_its_floor_and_no_others()
    {
        // From the gas station the drill drives right, then sinks and digs where it is steered.
        var state = Run(7, 0, 215, "10 stick 1 0\n104 stick 0 -1\n");
        var stage = state["stages"]![0]!;
        var width = stage["width"]!.GetValue<int>();
        var cells = stage["cells"]!.GetValue<string>();
        var dug = Enumerable.Range(0, cells.Length).Where(i => cells[i] == '0').ToHashSet();
        var shown = stage["shown"]!.AsArray().Select(n => n!.GetValue<int>()).ToArray();

        Assert.NotEmpty(dug);
        Assert.NotEmpty(shown);
        // Every gem that shows lies right under a dug cell; every gem under a dug cell shows.
        Assert.All(shown, cell => Assert.Contains(cell - width, dug));
        var underFloor = stage["treasures"]!.AsArray().Select(t => t!["cell"]!.GetValue<int>()).Where(c => dug.Contains(c - width));
        Assert.Equal(underFloor.Order(), shown.Order());
    }

    private JsonNode Run(int seed, int stage, int frames, string? script)
    {
        Directory.CreateDirectory(_folder);
        var state = Path.Combine(_folder, $"state-{seed}-{stage}-{frames}.json");
        var args = new List<string>
        {
            "--data-dir", Path.Combine(_folder, $"data-{seed}-{stage}-{frames}"), "--headless", "--frames", frames.ToString(),
            "--state", state, "--set", $"seed={seed}", "--set", $"si={stage}",
        };
        if (script is not null)
        {
            var input = Path.Combine(_folder, "input.txt");
            File.WriteAllText(input, script);
            args.AddRange(["--input", input]);
        }

        var outcome = GameProcess.Run(GameProcess.GamePath, [.. args]);
        Assert.Equal(0, outcome.ExitCode);
        return JsonNode.Parse(File.ReadAllText(state))!;
    }
}
