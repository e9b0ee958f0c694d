using System.Globalization;
using System.Text;

namespace SoakRun;

/// <summary>
/// The soak's input script: dig straight down, let go, try the unlock button where each stage's camera may put it
/// (and GO DOWN on its page), let a chest go, and again; a probe every game minute.
/// </summary>
public static class SoakScript
{
    public const int FRAMES_PER_MINUTE = 3600;

    private static readonly double[] UnlockHeights = [0.907, 0.875, 0.841, 0.81];

    public static string Build(int frames)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        for (var f = 5; f < frames;)
        {
            text.AppendLine(c, $"{f} stick 0 -1");
            var g = f + 1300;
            text.AppendLine(c, $"{g} stick 0 0");
            foreach (var y in UnlockHeights)
            {
                g += 20;
                text.AppendLine(c, $"{g} tap 0.5 {y}");
                g += 170;
                text.AppendLine(c, $"{g} tap 0.5 0.6625");
            }

            // A chest that came up: open it, and once its video button has its way out, let it go (no video plays
            // here), so the bots stay ten.
            g += 60;
            text.AppendLine(c, $"{g} tap 0.5 0.708");
            g += 300;
            text.AppendLine(c, $"{g} tap 0.5 0.802");
            f = g + 20;
        }

        for (var p = FRAMES_PER_MINUTE; p <= frames; p += FRAMES_PER_MINUTE) text.AppendLine(c, $"{p} probe");
        return text.ToString();
    }
}
