/*
 * Runs the built game on a script with one bad line and checks that it stops with exit code 2 and
 * a single error line, before it creates anything in the data folder.
 */
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.App;

/// <summary>The built game started with a bad input script.</summary>
[Collection(nameof(InputScriptProcessTests))]
public sealed class InputScriptProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-script-" + Guid.NewGuid().ToString("N"));

    public InputScriptProcessTests() => Directory.CreateDirectory(_folder);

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
    public void A_malformed_script_line_stops_start_up_with_one_line_naming_it_and_exit_code_2_before_the_data_folder_is_made()
    {
        var script = Path.Combine(_folder, "input.txt");
        File.WriteAllLines(script, ["# taps", "5 tap 0.5 0.5", "7 jump"]);
        var data = Path.Combine(_folder, "data");

        var outcome = GameProcess.Run(GameProcess.GamePath, "--headless", "--data-dir", data, "--frames", "10", "--input", script);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Equal(new[] { $"{script}:3: unknown command 'jump'" }, outcome.ErrorLines);
        // The constructor made only the parent folder, so a data folder here would mean the game
        // had begun its store before reading the script.
        Assert.False(Directory.Exists(data));
    }
}
