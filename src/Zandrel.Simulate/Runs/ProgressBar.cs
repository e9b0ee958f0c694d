using System.Globalization;

namespace Zandrel.Simulate.Runs;

/// <summary>
/// The console's progress bar over all runs' game minutes. On a terminal it redraws one line in place; into a file or
/// a pipe it writes a line at every tenth, so logs stay short.
/// </summary>
public sealed class ProgressBar(TextWriter output, bool inPlace, long total)
{
    private const int WIDTH = 40;
    private int _lastTenth = -1;
    private string _last = string.Empty;

    public void Show(long done, int runsDone, int runs) => Show(done, runsDone, runs, last: false);

    /// <summary>The final state, always shown, then the line ended.</summary>
    public void Finish(long done, int runs)
    {
        Show(done, runs, runs, last: true);
        if (inPlace) output.WriteLine();
    }

    private void Show(long done, int runsDone, int runs, bool last)
    {
        var share = total <= 0 ? 1d : Math.Clamp((double)done / total, 0d, 1d);
        var filled = (int)Math.Round(share * WIDTH);
        var line = string.Create(CultureInfo.InvariantCulture, $"[{new string('#', filled)}{new string('.', WIDTH - filled)}] {share * 100,3:0}%  {runsDone}/{runs} runs  {done}/{total} game minutes");
        if (inPlace)
        {
            if (line == _last) return;
            output.Write("\r" + line);
            _last = line;
            return;
        }

        var tenth = (int)(share * 10);
        if (tenth == _lastTenth && !last) return;
        _lastTenth = tenth;
        output.WriteLine(line);
    }
}
