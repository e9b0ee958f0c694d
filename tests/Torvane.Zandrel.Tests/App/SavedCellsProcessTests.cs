/*
 * Checks that the dug-cell mask survives restarts by running the real game four times on one data
 * folder. The first run supplies the stage's size and treasures, the second is handed a mask with
 * five cells removed, and the third and fourth get no override, so what they show can only come
 * from the folder. The order therefore matters: each run starts on what the one before it saved.
 */
using System.Text.Json.Nodes;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The dug-cell mask across real restarts of the game.</summary>
[Collection(nameof(SavedCellsProcessTests))]
public sealed class SavedCellsProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-cells-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A folder that was never created is no trouble either: DirectoryNotFoundException is an
    /// IOException.
    /// </summary>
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

    [Fact]
    public void Removed_cells_are_saved_at_quit_and_removed_again_at_the_next_start_without_any_soil()
    {
        var data = Path.Combine(_folder, "data");
        var first = Run(data, "first.json");
        var stage = first["stages"]![0]!;
        var cells = stage["width"]!.GetValue<int>() * stage["height"]!.GetValue<int>();
        var mask = new char[cells];
        Array.Fill(mask, '1');
        // The first and last index are included to catch a mask shifted or cut short at either
        // end.
        foreach (var i in new[] { 0, 5, 13, 40, cells - 1 }) mask[i] = '0';
        var saved = new string(mask);

        var second = Run(data, "second.json", "--set", $"cd=\"{saved}\"");
        var third = Run(data, "third.json");

        Assert.Equal(saved, second["stages"]![0]!["cells"]!.GetValue<string>());
        Assert.Equal(saved, third["stages"]![0]!["cells"]!.GetValue<string>());
        Assert.Equal(saved, third["settings"]!["cd"]!.GetValue<string>());
        // Cells removed through the mask must not count as dug, so neither key may appear.
        Assert.Null(third["settings"]!["soil"]);
        Assert.Null(third["settings"]!["ta"]);
        // The same layout comes back: every treasure the mask left in the ground is where it was.
        Assert.Equal(TreasuresInCells(first, mask), TreasuresInCells(Run(data, "fourth.json"), mask));
    }

    /// <summary>
    /// Compares whole JSON texts in order, so a treasure that moved or changed any field shows up.
    /// Those in removed cells are left out.
    /// </summary>
    private static string[] TreasuresInCells(JsonNode state, char[] mask) =>
        state["stages"]![0]!["treasures"]!.AsArray()
            .Where(t => mask[t!["cell"]!.GetValue<int>()] == '1')
            .Select(t => t!.ToJsonString())
            .ToArray();

    private JsonNode Run(string data, string stateName, params string[] extra)
    {
        var state = Path.Combine(_folder, stateName);
        var outcome = GameProcess.Run(GameProcess.GamePath, ["--data-dir", data, "--headless", "--frames", "5", "--state", state, .. extra]);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        return JsonNode.Parse(File.ReadAllText(state))!;
    }
}
