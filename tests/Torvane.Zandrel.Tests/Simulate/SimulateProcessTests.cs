using Torvane.Zandrel.Tests.Support;
using Zandrel.Simulate.Results;

namespace Torvane.Zandrel.Tests.Simulate;

/// <summary>
/// The balance simulator as a designer runs it: the built game, <c>simulate</c> over two policies and two seeds for
/// three game minutes, each run a child process playing the real game; then <c>simulate compare</c> on its summary.
/// </summary>
[Collection(nameof(SimulateProcessTests))]
public sealed class SimulateProcessTests : IClassFixture<SimulateProcessTests.ShortRun>
{
    private readonly ShortRun _run;

    public SimulateProcessTests(ShortRun run) => _run = run;

    /// <summary>One short simulation shared by the tests of this class; its folder goes when they are done.</summary>
    public sealed class ShortRun : IDisposable
    {
        public ShortRun()
        {
            Folder = Path.Combine(Path.GetTempPath(), "zandrel-simulate-" + Guid.NewGuid().ToString("N"));
            Out = Path.Combine(Folder, "out");
            Outcome = GameProcess.Run(GameProcess.GamePath, "simulate", "--hours", "0.05", "--policy", "greedy,upgrade-first", "--seeds", "2", "--out", Out, "--jobs", "2");
        }

        public string Folder { get; }

        public string Out { get; }

        public GameProcess.Outcome Outcome { get; }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temp cleaning.
            }
        }
    }

    [Fact]
    public void A_short_run_writes_a_row_for_every_game_minute_of_every_run()
    {
        Assert.True(_run.Outcome.ExitCode == 0, $"exit {_run.Outcome.ExitCode}: {_run.Outcome.Stderr}");
        var lines = File.ReadAllLines(Path.Combine(_run.Out, "minutes.csv"));
        var rows = lines.Skip(1).Select(MinuteRow.Parse).ToList();

        Assert.Equal(MinuteRow.HEADER, lines[0]);
        Assert.Equal(
            new[] { "greedy 1", "greedy 2", "upgrade-first 1", "upgrade-first 2" },
            rows.Select(r => $"{r.Policy} {r.Seed}").Distinct().Order());
        foreach (var run in rows.GroupBy(r => (r.Policy, r.Seed)))
        {
            Assert.Equal(new[] { 1, 2, 3 }, run.Select(r => r.Minute));
            // The scripted player really plays: it digs soil and buys levels with the treasure it sells.
            Assert.True(run.Last().Soil > 0, $"{run.Key}: no soil dug");
            Assert.True(run.Last().DrillLevel > 0, $"{run.Key}: no level bought");
            // Counts go on over the whole run, past the short lists the snapshot keeps.
            Assert.Equal(run.Select(r => r.AdsWatched).Order(), run.Select(r => r.AdsWatched));
            Assert.Equal(run.Select(r => r.BoostersTaken).Order(), run.Select(r => r.BoostersTaken));
        }

        // The rest popup comes every minute: its button shows an interstitial, watched to the end.
        Assert.All(rows.Where(r => r.Minute == 3), r => Assert.True(r.AdsWatched > 0, $"{r.Policy} {r.Seed}: no ad watched"));
    }

    [Fact]
    public void A_short_run_writes_the_summary_and_the_plots_and_shows_its_progress()
    {
        var summary = Summary.Read(_run.Out);
        var plots = Directory.GetFiles(Path.Combine(_run.Out, "plots"), "*.png").Select(Path.GetFileName).Order().ToArray();

        Assert.All(summary.Openings, o => Assert.Equal(2, o.Seeds));
        Assert.Contains("Time to open each stage", File.ReadAllText(Path.Combine(_run.Out, "summary.txt")), StringComparison.Ordinal);
        Assert.Equal(new[] { "ads.png", "boosters.png", "bots.png", "drill-level.png", "gold.png", "soil.png", "stage-open.png", "stages.png", "treasure.png" }, plots);
        foreach (var plot in plots)
        {
            var head = File.ReadAllBytes(Path.Combine(_run.Out, "plots", plot!)).Take(4).ToArray();
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, head);
        }

        Assert.Contains("100%  4/4 runs  12/12 game minutes", _run.Outcome.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Compare_sets_two_summaries_side_by_side()
    {
        var other = Path.Combine(_run.Folder, "other.csv");
        File.WriteAllText(other, StageOpening.HEADER + "\ngreedy,2,2,2,10,9,11\nidle,3,1,2,40,40,40\n");

        var outcome = GameProcess.Run(GameProcess.GamePath, "simulate", "compare", _run.Out, other);

        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        var greedy = outcome.Stdout.Split('\n').Single(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is ["greedy", "2", ..]);
        Assert.Contains("10 (2/2, 9-11)", greedy, StringComparison.Ordinal);
        Assert.Contains(outcome.Stdout.Split('\n'), l => l.StartsWith("idle ", StringComparison.Ordinal) && l.Contains("not reached", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_with_bots_plays_the_same_again_from_the_same_seed()
    {
        var csv = new[] { Path.Combine(_run.Folder, "a.csv"), Path.Combine(_run.Folder, "b.csv") };
        foreach (var path in csv)
        {
            var outcome = GameProcess.Run(GameProcess.GamePath, "simulate", "child", "bot-first", "3", "0.05", path);
            Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        }

        var rows = File.ReadAllLines(csv[0]).Select(MinuteRow.Parse).ToList();
        Assert.True(rows[^1].Bots > 0, "no bot bought: " + rows[^1]);
        Assert.Equal(File.ReadAllLines(csv[0]), File.ReadAllLines(csv[1]));
    }

    [Fact]
    public void The_idle_player_quits_stays_away_three_hours_and_comes_back_to_what_its_bots_dug_meanwhile()
    {
        var csv = Path.Combine(_run.Folder, "idle.csv");

        // Ten minutes of play, three hours away, two minutes of play again. The income stops at half the stage's blocks,
        // so the seed is one whose bots leave more than half standing in those ten minutes (seed 1 no longer does).
        var outcome = GameProcess.Run(GameProcess.GamePath, "simulate", "child", "idle", "2", "3.2", csv);

        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Stderr}");
        var rows = File.ReadAllLines(csv).Select(MinuteRow.Parse).ToList();
        Assert.Equal(Enumerable.Range(1, 192), rows.Select(r => r.Minute));
        Assert.Equal(Enumerable.Range(11, 180), rows.Where(r => r.Away).Select(r => r.Minute));
        var left = rows.Single(r => r.Minute == 190);
        var back = rows.Single(r => r.Minute == 191);
        Assert.True(left.Bots > 0, "no bots to dig while away: " + left);
        Assert.Equal(rows.Single(r => r.Minute == 10) with { Minute = 190, Away = true }, left);
        // The game's own idle income on the return: five blocks an hour for each bot, as soil.
        Assert.Equal(0, left.IdleSoil);
        Assert.True(back.IdleSoil >= 3 * 5 * left.Bots, $"{back.IdleSoil} soil of idle income for {left.Bots} bots");
    }

    [Theory]
    [InlineData("--hours 0 --out x", "simulate: --hours needs a number of game hours above 0 and at most 1000, not '0'")]
    [InlineData("--hours lots --out x", "simulate: --hours needs a number of game hours above 0 and at most 1000, not 'lots'")]
    [InlineData("--policy lazy --out x", "simulate: unknown policy 'lazy' (known: greedy, upgrade-first, bot-first, idle, all)")]
    [InlineData("--seeds 0 --out x", "simulate: --seeds needs a whole number from 1 to 10000, not '0'")]
    [InlineData("--hours 1", "simulate: --out DIR is required")]
    [InlineData("--speed 3 --out x", "simulate: unknown option '--speed'")]
    [InlineData("compare only-one", "simulate compare: needs two summaries, A and B (summary.csv files or simulate output folders)")]
    [InlineData("compare /nonexistent/a /nonexistent/b", "simulate compare: no summary at /nonexistent/a (expected a summary.csv or a folder that holds one)")]
    public void Bad_arguments_stop_with_one_clear_line_and_exit_code_2(string args, string expected)
    {
        var outcome = GameProcess.Run(GameProcess.GamePath, ["simulate", .. args.Split(' ')]);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Equal(expected, outcome.ErrorLines[0]);
    }
}
