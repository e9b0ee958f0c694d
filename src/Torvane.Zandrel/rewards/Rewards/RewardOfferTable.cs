using Torvane.Engine.Logging;
using Torvane.Engine.Randomness;

namespace Torvane.Zandrel.RewardModule;

/// <summary>
/// The weighted table of offers: which placement comes up how often, and the publisher's ad name for each
/// placement. A placement missing from the table gets the empty ad name.
/// </summary>
public sealed class RewardOfferTable
{
    public static readonly string[] DefaultPlacements =
    {
        "booster_treasure", "booster_gold", "booster_size", "booster_dynamite", "booster_companion", "booster_gascan", "booster_gear",
    };

    public static readonly int[] DefaultWeights = { 17, 17, 12, 17, 17, 12, 8 };

    private static readonly Dictionary<string, string> AdNames = new()
    {
        ["booster_treasure"] = "home_mfzs",
        ["booster_gold"] = "shop_mfzs",
        ["booster_size"] = "buff_mfzs",
        ["booster_dynamite"] = "fast_mfzs",
        ["booster_companion"] = "level_fail_mfzs",
        ["booster_gascan"] = "add_energy_mfzs",
        ["booster_gear"] = "mission_mfzs",
    };

    public int[] rewardRate { get; init; } = (int[])DefaultWeights.Clone();

    public string[] rewardDes { get; init; } = (string[])DefaultPlacements.Clone();

    /// <summary>The last index drawn.</summary>
    public int index { get; private set; }

    /// <summary>The weight sum of the last draw.</summary>
    public int total { get; private set; }

    // The log line of each number drawn, made the first time it is drawn: an offer every minute draws one.
    private string?[] _drawLines = [];

    public static string SwitchAdNameStr(string? type) => type is not null && AdNames.TryGetValue(type, out var name) ? name : string.Empty;

    /// <summary>An index drawn by weight: each index comes up in proportion to its weight (negative weights count as 0).</summary>
    public int ProbabilityRandomRumber(int[] rate)
    {
        total = 0;
        foreach (var weight in rate) total += Math.Max(0, weight);
        if (total <= 0) return index = 0;
        var r = GlobalRandom.Range(0, total);
        Log.Info(DrawLine(r));
        var sum = 0;
        for (var i = 0; i < rate.Length; i++)
        {
            sum += Math.Max(0, rate[i]);
            if (sum > r) return index = i;
        }

        return index = 0;
    }

    private string DrawLine(int drawn)
    {
        if (drawn >= _drawLines.Length) Array.Resize(ref _drawLines, Math.Max(drawn + 1, total));
        return _drawLines[drawn] ??= "随机数是：" + drawn;
    }

    /// <summary>The placement drawn by weight.</summary>
    public string DrawPlacement()
    {
        var i = ProbabilityRandomRumber(rewardRate);
        return i < rewardDes.Length ? rewardDes[i] : string.Empty;
    }
}
