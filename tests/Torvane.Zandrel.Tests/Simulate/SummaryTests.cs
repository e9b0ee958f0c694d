/*
 * Builds summaries from made-up minute rows and checks their figures, their text, their files and
 * their comparison. Run turns a list of stages into the rows of one seed, Summary.From reduces the
 * rows to one opening per policy and stage, and Write and Read carry these through a folder. The
 * comparison tests construct the openings directly, so they do not depend on that reduction.
 */
using Zandrel.Simulate.Results;

namespace Torvane.Zandrel.Tests.Simulate;

/// <summary>The summary table: per policy and stage, when it opened over the seeds, and how it reads back.</summary>
public sealed class SummaryTests
{
    /// <summary>
    /// Each stage given stands for one minute, counted from 1; the other figures of the row stay at
    /// zero. Run("greedy", 1, 1, 2) is seed 1 at stage 1 in minute 1 and stage 2 in minute 2.
    /// </summary>
    private static IEnumerable<MinuteRow> Run(string policy, int seed, params int[] stageByMinute) =>
        stageByMinute.Select((stage, i) => new MinuteRow(policy, seed, i + 1, 0, 0, 0, 0, stage, 0, 0, 0, false, 0));

    [Fact]
    public void The_time_to_open_a_stage_is_its_first_minute_with_median_and_spread_over_the_seeds_that_reached_it()
    {
        var rows = Run("greedy", 1, 1, 2, 2, 3)
            .Concat(Run("greedy", 2, 1, 1, 2, 2))
            .Concat(Run("greedy", 3, 2, 2, 2, 2))
            .ToList();

        var summary = Summary.From(rows);

        // Stage 2 opens at minutes 2, 3 and 1, so three of three seeds reach it, with median 2 and
        // a spread of 1 to 3. Only seed 1 reaches stage 3, at minute 4, which gives one of three
        // and 4 throughout. Stage 1 gets no entry.
        Assert.Equal(
            new[] { new StageOpening("greedy", 2, 3, 3, 2, 1, 3), new StageOpening("greedy", 3, 1, 3, 4, 4, 4) },
            summary.Openings);
    }

    [Fact]
    public void The_text_table_also_says_where_each_policys_runs_ended()
    {
        var rows = Run("greedy", 1, 1, 2, 3).Concat(Run("greedy", 2, 1, 2)).Concat(Run("greedy", 3, 1, 1, 1, 5)).ToList();

        var summary = Summary.From(rows);

        // The runs end at stages 3, 2 and 5, in rows of different lengths, and their median is 3.
        Assert.Equal(3, summary.Ends.Single().Stage);
        Assert.Contains(summary.ToText().Split('\n'), l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is ["greedy", "3", "0", ..]);
    }

    [Fact]
    public void A_summary_written_is_read_back_the_same()
    {
        var folder = Directory.CreateTempSubdirectory("zandrel-summary-").FullName;
        try
        {
            var summary = Summary.From(Run("idle", 1, 1, 2).Concat(Run("idle", 2, 1, 1)).Concat(Run("bot-first", 1, 2, 3)).ToList());
            summary.Write(folder);

            Assert.Equal(summary.Openings, Summary.Read(folder).Openings);
            // Read takes the folder or the CSV file itself. Idle reaches stage 2 in one of two
            // seeds, at minute 2, and comes first because its rows did, though bot-first sorts
            // before it.
            Assert.Equal(new StageOpening("idle", 2, 1, 2, 2, 2, 2), Summary.Read(Path.Combine(folder, Summary.CSV_NAME)).Openings[0]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Compare_shows_each_stage_of_both_with_the_change_of_the_median()
    {
        var a = new Summary([new StageOpening("greedy", 2, 2, 2, 10, 8, 12), new StageOpening("greedy", 3, 1, 2, 30, 30, 30)]);
        var b = new Summary([new StageOpening("greedy", 2, 2, 2, 7.5, 7, 8)]);

        var lines = SummaryComparison.Compare(a, b, "before", "after").Split('\n');

        var two = lines.Single(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is ["greedy", "2", ..]);
        var three = lines.Single(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is ["greedy", "3", ..]);
        Assert.Contains("10 (2/2, 8-12)", two, StringComparison.Ordinal);
        Assert.Contains("7.5 (2/2, 7-8)", two, StringComparison.Ordinal);
        // The change is the second median minus the first: 7.5 - 10 = -2.5. Stage 3 is missing
        // from the second summary and reads as not reached.
        Assert.EndsWith("-2.5", two.TrimEnd(), StringComparison.Ordinal);
        Assert.Contains("not reached", three, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("policy,stage\n", "is not a simulation summary")]
    [InlineData(StageOpening.HEADER + "\ngreedy,two,1,1,1,1,1\n", ":2: not a summary row")]
    public void A_file_that_is_no_summary_is_named_in_one_line(string text, string expected)
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, text);

            var error = Assert.Throws<SummaryException>(() => Summary.Read(file));

            Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
