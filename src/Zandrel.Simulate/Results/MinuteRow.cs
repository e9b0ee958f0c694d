using System.Globalization;

namespace Zandrel.Simulate.Results;

/// <summary>
/// One game minute of one run: what the player holds and has reached at the end of that minute; the counts of
/// boosters, ads and the soil paid by idle income on coming back go on over the whole run.
/// </summary>
public sealed record MinuteRow(string Policy, int Seed, int Minute, int Gold, int Soil, int Treasure, int DrillLevel, int Stage, int Bots, int BoostersTaken, int AdsWatched, bool Away, int IdleSoil = 0)
{
    public const string HEADER = "policy,seed,minute,gold,soil,treasure,drill_level,stage,bots,boosters_taken,ads_watched,away,idle_soil";

    public string ToCsv() => string.Join(',', Policy, I(Seed), I(Minute), I(Gold), I(Soil), I(Treasure), I(DrillLevel), I(Stage), I(Bots), I(BoostersTaken), I(AdsWatched), Away ? "1" : "0", I(IdleSoil));

    public static MinuteRow Parse(string line)
    {
        var f = line.Split(',');
        if (f.Length != 13) throw new FormatException($"a minute row has 13 fields, not {f.Length}: '{line}'");
        return new MinuteRow(f[0], P(f[1]), P(f[2]), P(f[3]), P(f[4]), P(f[5]), P(f[6]), P(f[7]), P(f[8]), P(f[9]), P(f[10]), f[11] == "1", P(f[12]));
    }

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int P(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
