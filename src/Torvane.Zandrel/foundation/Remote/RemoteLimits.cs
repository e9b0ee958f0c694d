namespace Torvane.Zandrel.Utility;

/// <summary>
/// The ranges remote values are held to when they are read. Values come from a server (or a hand-edited file),
/// so each is checked here; a value outside its range is replaced and the replacement logged.
/// Variables without a row are taken as delivered (booleans, values that are not consulted, and the gas-can
/// triggers, for which zero or less simply means "off"). Non-finite doubles always fall back to the default.
/// </summary>
public static class RemoteLimits
{
    /// <summary>Floor for heights, speed and price multipliers: zero or less would give empty stages or free/negative prices.</summary>
    private const double POSITIVE_FLOOR = 0.1;

    /// <summary>Ceiling for the same: beyond it stages and prices explode.</summary>
    private const double MULTIPLIER_CEILING = 10;

    private static readonly RemoteLimit[] _table =
    {
        //                  key                                     min              max
        RemoteLimit.Between("F_DIGGER_SPEED",                       POSITIVE_FLOOR,  MULTIPLIER_CEILING),
        RemoteLimit.Between("F_LEVEL_HEIGHT",                       POSITIVE_FLOOR,  MULTIPLIER_CEILING),
        RemoteLimit.Between("F_INITIAL_LEVEL_HEIGHT",               POSITIVE_FLOOR,  MULTIPLIER_CEILING),
        // Heights grow by (increment - 1) x stage index: below 1 they shrink to nothing and then go negative.
        RemoteLimit.Between("F_LEVEL_HEIGHT_INCREMENT",             1,               MULTIPLIER_CEILING),
        RemoteLimit.Between("F_BOTS_UNLOCK_INFLATION",              POSITIVE_FLOOR,  MULTIPLIER_CEILING),
        // Zero or less makes treasure placement meaningless; too much drives endless placement attempts.
        RemoteLimit.Between("F_GEMS_FREQUENCY",                     0.01,            10),
        // Booster duration multipliers: must stay positive.
        RemoteLimit.Between("F_GEM_RV_SUGGESTION_INTERVAL",         0.01,            100),
        RemoteLimit.Between("F_COIN_RV_SUGGESTION_INTERVAL",        0.01,            100),
        RemoteLimit.Between("F_SIZE_RV_SUGGESTION_INTERVAL",        0.01,            100),
        RemoteLimit.Between("F_GASCAN_RV_SUGGESTION_INTERVAL",      0.01,            100),
        RemoteLimit.Between("F_DYNAMITE_RV_SUGGESTION_INTERVAL",    0.01,            100),
        RemoteLimit.Between("F_STUCKBOT_RV_SUGGESTION_INTERVAL",    0.01,            100),
        RemoteLimit.Between("F_GEARBOOSTER_RV_SUGGESTION_INTERVAL", 0.01,            100),
        // Interstitial timers in seconds; the ceiling keeps the 32-bit conversion exact.
        RemoteLimit.Between("I_INTERSTITIAL_TIMER_DAY_ZERO",        1,               int.MaxValue),
        RemoteLimit.Between("I_INTERSTITIAL_TIMER_DAY_ONE",         1,               int.MaxValue),
        RemoteLimit.Between("I_INTERSTITIAL_TIMER_DURATION",        1,               int.MaxValue),
        RemoteLimit.Between("I_NUMBER_BOTS_UNLOCKED_EVERY_STEP",    1,               100),
        // Enumerations: a value that is not a member falls back to the default member. The fuel type has no row:
        // every value but 0 picks the nitro tank, and only the HUD tells 1 from the rest.
        RemoteLimit.MemberOf<ABBridge.BotDisplayType>("I_BOTS_DISPLAY"),
        RemoteLimit.MemberOf<ABBridge.EarthType>("I_EARTHS_TYPES"),
        RemoteLimit.MemberOf<ABBridge.BotFunctionType>("I_BOTS_FUNCTION"),
        RemoteLimit.MemberOf<ABBridge.TreasureDistributionType>("I_GEMS_DISTRIBUTION"),
        RemoteLimit.MemberOf<ABBridge.RVSuggestionType>("I_RV_SUGGESTION_TYPE"),
        RemoteLimit.MemberOf<ABBridge.ChestAcquisitionTypeEnum>("I_CHEST_ACQUISITION_TYPE"),
    };

    private static readonly Dictionary<string, RemoteLimit> _byKey = _table.ToDictionary(limit => limit.Key, StringComparer.Ordinal);

    public static IReadOnlyList<RemoteLimit> All => _table;

    public static RemoteLimit? For(string key) => _byKey.GetValueOrDefault(key);
}
