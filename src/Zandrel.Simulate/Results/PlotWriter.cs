using ScottPlot;

namespace Zandrel.Simulate.Results;

/// <summary>
/// The simulation's pictures, as PNG: the stage each run stands on over game time (a step up is a stage opened),
/// the time each stage took to open per policy (median, with the fastest and slowest seed), and the median over the
/// seeds of gold, soil, treasure, drill level, bots, boosters and ads per policy over game time.
/// </summary>
public static class PlotWriter
{
    public const string FOLDER = "plots";
    private const int WIDTH = 1200;
    private const int HEIGHT = 700;
    private const string FONT = "ZandrelSans";

    private static readonly (string File, string Title, Func<MinuteRow, int> Value)[] CURVES =
    [
        ("gold.png", "Gold held", r => r.Gold),
        ("soil.png", "Soil held", r => r.Soil),
        ("treasure.png", "Treasure carried", r => r.Treasure),
        ("drill-level.png", "Drill level", r => r.DrillLevel),
        ("bots.png", "Bots owned", r => r.Bots),
        ("boosters.png", "Boosters taken", r => r.BoostersTaken),
        ("ads.png", "Ads watched", r => r.AdsWatched),
    ];

    public static IReadOnlyList<string> Write(IReadOnlyList<MinuteRow> rows, Summary summary, string folder, string fontFile)
    {
        var plots = Path.Combine(folder, FOLDER);
        Directory.CreateDirectory(plots);
        if (File.Exists(fontFile)) Fonts.AddFontFile(FONT, fontFile);
        var policies = rows.Select(r => r.Policy).Distinct().ToList();
        var written = new List<string> { Stages(rows, policies, plots), Openings(summary, policies, plots) };
        foreach (var (file, title, value) in CURVES) written.Add(Medians(rows, policies, plots, file, title, value));
        return written;
    }

    private static Plot NewPlot(string title, string x, string y)
    {
        var plot = new Plot();
        plot.Font.Set(FONT);
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        return plot;
    }

    private static Color ColorOf(List<string> policies, string policy) => new ScottPlot.Palettes.Category10().GetColor(policies.IndexOf(policy));

    /// <summary>One step line a run: each rise is the minute a stage opened. Runs of a policy share its colour, lifted apart a little.</summary>
    private static string Stages(IReadOnlyList<MinuteRow> rows, List<string> policies, string folder)
    {
        var plot = NewPlot("Stage reached over game time (each line one run; a step up is a stage opened)", "game minutes", "stage");
        foreach (var policy in policies)
        {
            var runs = rows.Where(r => r.Policy == policy).GroupBy(r => r.Seed).ToList();
            for (var i = 0; i < runs.Count; i++)
            {
                var run = runs[i].OrderBy(r => r.Minute).ToList();
                var lift = (policies.IndexOf(policy) * runs.Count + i) * 0.6 / Math.Max(1, policies.Count * runs.Count);
                var xs = new[] { 0d }.Concat(run.Select(r => (double)r.Minute)).ToArray();
                var ys = new[] { 1d + lift }.Concat(run.Select(r => r.Stage + lift)).ToArray();
                var line = plot.Add.Scatter(xs, ys, ColorOf(policies, policy));
                line.ConnectStyle = ConnectStyle.StepHorizontal;
                line.MarkerSize = 0;
                line.LineWidth = 2;
                if (i == 0) line.LegendText = policy;
            }
        }

        plot.Axes.SetLimitsY(0.5, Math.Max(2, rows.Count == 0 ? 2 : rows.Max(r => r.Stage)) + 1);
        plot.ShowLegend(Alignment.UpperLeft);
        return Save(plot, folder, "stages.png");
    }

    /// <summary>Minutes to open each stage per policy: the median as a point on a line, a bar from the fastest seed to the slowest.</summary>
    private static string Openings(Summary summary, List<string> policies, string folder)
    {
        var plot = NewPlot("Time to open each stage (median over seeds; bar: fastest to slowest; open dot: not every seed got there)", "stage", "game minutes to open");
        foreach (var policy in policies)
        {
            var shift = (policies.IndexOf(policy) - (policies.Count - 1) / 2d) * 0.12;
            var reached = summary.Openings.Where(o => o.Policy == policy && o.Median is not null).OrderBy(o => o.Stage).ToList();
            if (reached.Count == 0) continue;
            var color = ColorOf(policies, policy);
            // The line joins the stages every seed opened; one that only some opened is a dot of its own, its median
            // taken over fewer (and luckier) seeds.
            var everySeed = reached.Where(o => o.Reached == o.Seeds).ToList();
            var line = plot.Add.Scatter(everySeed.Select(o => o.Stage + shift).ToArray(), everySeed.Select(o => o.Median!.Value).ToArray(), color);
            line.LegendText = policy;
            line.MarkerSize = 8;
            line.LineWidth = 2;
            var some = reached.Where(o => o.Reached < o.Seeds).ToList();
            if (some.Count > 0)
            {
                var dots = plot.Add.Scatter(some.Select(o => o.Stage + shift).ToArray(), some.Select(o => o.Median!.Value).ToArray(), color);
                dots.LineWidth = 0;
                dots.MarkerSize = 6;
                dots.MarkerShape = MarkerShape.OpenCircle;
            }

            foreach (var o in reached)
            {
                var bar = plot.Add.Line(o.Stage + shift, o.Fastest!.Value, o.Stage + shift, o.Slowest!.Value);
                bar.Color = color;
                bar.LineWidth = 3;
            }
        }

        plot.ShowLegend(Alignment.UpperLeft);
        return Save(plot, folder, "stage-open.png");
    }

    private static string Medians(IReadOnlyList<MinuteRow> rows, List<string> policies, string folder, string file, string title, Func<MinuteRow, int> value)
    {
        var plot = NewPlot($"{title} (median over seeds)", "game minutes", title.ToLowerInvariant());
        foreach (var policy in policies)
        {
            var byMinute = rows.Where(r => r.Policy == policy).GroupBy(r => r.Minute).OrderBy(g => g.Key).ToList();
            if (byMinute.Count == 0) continue;
            var xs = byMinute.Select(g => (double)g.Key).ToArray();
            var ys = byMinute.Select(g => Median.Of(g.Select(value))!.Value).ToArray();
            var line = plot.Add.Scatter(xs, ys, ColorOf(policies, policy));
            line.LegendText = policy;
            line.MarkerSize = 0;
            line.LineWidth = 2;
        }

        plot.ShowLegend(Alignment.UpperLeft);
        return Save(plot, folder, file);
    }

    private static string Save(Plot plot, string folder, string file)
    {
        var path = Path.Combine(folder, file);
        plot.SavePng(path, WIDTH, HEIGHT);
        return path;
    }
}
