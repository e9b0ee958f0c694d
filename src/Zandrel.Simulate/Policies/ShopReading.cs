using System.Globalization;
using System.Text.RegularExpressions;
using Zandrel.Simulate.Play;

namespace Zandrel.Simulate.Policies;

/// <summary>Reads prices off the shops' pages as a player reads them: the upgrade cards and the bot page.</summary>
public static partial class ShopReading
{
    /// <summary>The upgrade cards' prices, top to bottom (power, size, fuel tank, dive); a card at its last level is left out.</summary>
    public static IReadOnlyList<int> UpgradePrices(GameView view)
    {
        var panel = view.Button("Panel")?.Label ?? string.Empty;
        var prices = new List<int>();
        foreach (Match m in CardPattern().Matches(panel))
        {
            var level = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var last = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            if (level < last) prices.Add(int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
        }

        return prices;
    }

    /// <summary>The soil the next bot needs, from the bot page's buy button; null when it is not on the screen.</summary>
    public static int? BotPrice(GameView view) => view.Button("Buy") is { } buy ? Price(buy) : null;

    public static int? Price(ScreenButton button) =>
        int.TryParse(button.Label, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) ? price : null;

    [GeneratedRegex(@"(\d+)/(\d+) (\d+)")]
    private static partial Regex CardPattern();
}
