namespace KillHarness;

/// <summary>The input scripts the sessions play (on seed 7), the settings a session's first run starts from and how long a run lasts.</summary>
public sealed record SessionScript(SessionKind Kind, string Text, string[] Settings, int MaxKillDelayMs)
{
    // Down, then down and to either side in turn, so every restart reaches cells the one before left.
    private const string DIG = "5 stick 0 -1\n600 stick 0.8 -1\n1400 stick -0.8 -1\n2400 stick 0.6 -1\n3600 stick -1 -0.4\n5000 stick 1 -0.4\n";

    // Dig straight down, fly back up, sell at the exchange, drive on into the upgrade shop and buy power, then dig again.
    private const string SELL_AND_UPGRADE = "5 stick 0 -1\n150 stick 0 1\n320 stick 1 0.3\n360 stick 0 0\n600 stick 1 0\n680 stick 0 0\n740 tap 0.75 0.39\n760 tap 0.75 0.39\n800 key Escape\n830 stick -0.5 -1\n1400 stick 0.5 -1\n";

    // Into the bot building, buy three bots for soil, close the popup and dig among them.
    private const string BOTS = "10 stick 1 0\n190 stick 0 0\n240 tap 0.5 0.5375\n250 tap 0.5 0.5375\n260 tap 0.5 0.5375\n300 key Escape\n320 stick -0.4 -1\n1200 stick 0.4 -1\n";

    // Buy four power and two fuel levels, dig to the obstacle, open it and drop into the next stage, then dig on.
    private const string NEXT_STAGE = "30 stick 1 0\n140 stick 0 0\n200 tap 0.752 0.3625\n204 tap 0.752 0.3625\n208 tap 0.752 0.3625\n212 tap 0.752 0.3625\n216 tap 0.752 0.604\n220 tap 0.752 0.604\n240 stick 0 -1\n1500 stick 0 0\n1520 tap 0.5 0.841\n1700 tap 0.5 0.6625\n1800 stick 0 -1\n";

    private static readonly string[] Common = ["--set", "seed=7", "--ads-seconds", "0"];

    public static IReadOnlyList<SessionScript> All { get; } =
    [
        new(SessionKind.Dig, DIG, Common, 2400),
        new(SessionKind.SellAndUpgrade, SELL_AND_UPGRADE, Common, 1600),
        new(SessionKind.Bots, BOTS, [.. Common, "--set", "soil=400"], 1600),
        new(SessionKind.NextStage, NEXT_STAGE, [.. Common, "--set", "g=100000", "--ads", "nofill"], 1800),
    ];
}
