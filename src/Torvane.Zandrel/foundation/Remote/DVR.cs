/*
 * Holds the remote switches as static fields filled in one pass. Every variable's getter calls
 * EnsureRead, which on the first call builds a RemoteVariableReader over the installed source and
 * stores each variable, and afterwards returns at once. The order of use matters: install Source,
 * then read; a source set later leaves the stored values alone until Reset. The class sits in the
 * global namespace, so code such as ABBridge reaches it without a using line.
 */
using Torvane.Engine.Logging;
using Torvane.Zandrel.Utility;

/// <summary>
/// The remote configuration switches. Every variable is read once, on first use of any of them, in a fixed order,
/// from the installed <see cref="Source"/> (or its built-in default), held to <see cref="RemoteLimits"/>,
/// and kept for the rest of the run.
/// </summary>
public static class DVR
{
    private static IRemoteVariables? _source;
    /// <summary>
    /// While false, the fields below are not yet valid for this run and must be reached through the
    /// properties.
    /// </summary>
    private static bool _read;

    /// <summary>
    /// These fields hold no defaults of their own. Before EnsureRead runs they are 0 or false, so
    /// _botsDisplay would show 0 where the property gives the fallback 3; the defaults live only in
    /// the reader calls.
    /// </summary>
    private static long _fuelType;
    private static bool _floatingRv;
    private static double _diggerSpeed;
    private static double _levelHeight;
    private static long _botsDisplay;
    private static long _earthsTypes;
    private static long _botsFunction;
    private static bool _refuelFeature;
    private static double _gemsFrequency;
    private static bool _rageModeEnabled;
    private static long _gemsDistribution;
    private static long _rvSuggestionType;
    /// <summary>
    /// ABBridge has no typed form of this variable, so it is available only as this raw long.
    /// </summary>
    private static long _upgradeRequirement;
    private static bool _interstitialEnabled;
    private static double _initialLevelHeight;
    private static bool _progressionIndicator;
    /// <summary>
    /// Like the upgrade requirement, this one is not passed on by ABBridge.
    /// </summary>
    private static bool _reworkedIncreasesize;
    private static double _botsUnlockInflation;
    private static double _levelHeightIncrement;
    private static long _chestAcquisitionType;
    private static bool _diggingMomentumFeature;
    private static double _gascanRvSuggestionDepth;
    private static double _gemRvSuggestionInterval;
    private static long _interstitialTimerDayOne;
    private static bool _companionWarehouseEnabled;
    private static double _coinRvSuggestionInterval;
    private static double _sizeRvSuggestionInterval;
    private static long _interstitialTimerDayZero;
    private static long _interstitialTimerDuration;
    private static double _gascanRvSuggestionFuelleft;
    private static double _gascanRvSuggestionInterval;
    private static double _dynamiteRvSuggestionInterval;
    private static double _stuckbotRvSuggestionInterval;
    private static long _numberBotsUnlockedEveryStep;
    private static double _gearboosterRvSuggestionInterval;

    /// <summary>
    /// Where the variables come from; null means every variable keeps its default. Install it before the first read:
    /// once the values are read they stay fixed for the run.
    /// </summary>
    public static IRemoteVariables? Source
    {
        get => _source;
        set
        {
            // Stored even when it comes late, but EnsureRead returns early while _read is true, so
            // no value changes. The warning also appears when null is assigned after the read.
            _source = value;
            if (_read) Log.Warning("Remote variables were already read this run; the new source takes effect on the next run.");
        }
    }

    /// <summary>True once the variables have been read.</summary>
    public static bool IsRead => _read;

    /// <summary>
    /// Whichever property is asked first loads all of them: reading LEVEL_HEIGHT first also settles
    /// FUEL_TYPE. Later calls cost one flag check. Each new property needs the same EnsureRead
    /// call, or it could return 0 or false before the first read.
    /// </summary>
    public static long FUEL_TYPE { get { EnsureRead(); return _fuelType; } }

    public static bool FLOATING_RV { get { EnsureRead(); return _floatingRv; } }

    public static double DIGGER_SPEED { get { EnsureRead(); return _diggerSpeed; } }

    public static double LEVEL_HEIGHT { get { EnsureRead(); return _levelHeight; } }

    public static long BOTS_DISPLAY { get { EnsureRead(); return _botsDisplay; } }

    public static long EARTHS_TYPES { get { EnsureRead(); return _earthsTypes; } }

    public static long BOTS_FUNCTION { get { EnsureRead(); return _botsFunction; } }

    public static bool REFUEL_FEATURE { get { EnsureRead(); return _refuelFeature; } }

    public static double GEMS_FREQUENCY { get { EnsureRead(); return _gemsFrequency; } }

    public static bool RAGE_MODE_ENABLED { get { EnsureRead(); return _rageModeEnabled; } }

    public static long GEMS_DISTRIBUTION { get { EnsureRead(); return _gemsDistribution; } }

    public static long RV_SUGGESTION_TYPE { get { EnsureRead(); return _rvSuggestionType; } }

    public static long UPGRADE_REQUIREMENT { get { EnsureRead(); return _upgradeRequirement; } }

    public static bool INTERSTITIAL_ENABLED { get { EnsureRead(); return _interstitialEnabled; } }

    public static double INITIAL_LEVEL_HEIGHT { get { EnsureRead(); return _initialLevelHeight; } }

    public static bool PROGRESSION_INDICATOR { get { EnsureRead(); return _progressionIndicator; } }

    public static bool REWORKED_INCREASESIZE { get { EnsureRead(); return _reworkedIncreasesize; } }

    public static double BOTS_UNLOCK_INFLATION { get { EnsureRead(); return _botsUnlockInflation; } }

    public static double LEVEL_HEIGHT_INCREMENT { get { EnsureRead(); return _levelHeightIncrement; } }

    public static long CHEST_ACQUISITION_TYPE { get { EnsureRead(); return _chestAcquisitionType; } }

    public static bool DIGGING_MOMENTUM_FEATURE { get { EnsureRead(); return _diggingMomentumFeature; } }

    public static double GASCAN_RV_SUGGESTION_DEPTH { get { EnsureRead(); return _gascanRvSuggestionDepth; } }

    public static double GEM_RV_SUGGESTION_INTERVAL { get { EnsureRead(); return _gemRvSuggestionInterval; } }

    public static long INTERSTITIAL_TIMER_DAY_ONE { get { EnsureRead(); return _interstitialTimerDayOne; } }

    public static bool COMPANION_WAREHOUSE_ENABLED { get { EnsureRead(); return _companionWarehouseEnabled; } }

    public static double COIN_RV_SUGGESTION_INTERVAL { get { EnsureRead(); return _coinRvSuggestionInterval; } }

    public static double SIZE_RV_SUGGESTION_INTERVAL { get { EnsureRead(); return _sizeRvSuggestionInterval; } }

    public static long INTERSTITIAL_TIMER_DAY_ZERO { get { EnsureRead(); return _interstitialTimerDayZero; } }

    public static long INTERSTITIAL_TIMER_DURATION { get { EnsureRead(); return _interstitialTimerDuration; } }

    public static double GASCAN_RV_SUGGESTION_FUELLEFT { get { EnsureRead(); return _gascanRvSuggestionFuelleft; } }

    public static double GASCAN_RV_SUGGESTION_INTERVAL { get { EnsureRead(); return _gascanRvSuggestionInterval; } }

    public static double DYNAMITE_RV_SUGGESTION_INTERVAL { get { EnsureRead(); return _dynamiteRvSuggestionInterval; } }

    public static double STUCKBOT_RV_SUGGESTION_INTERVAL { get { EnsureRead(); return _stuckbotRvSuggestionInterval; } }

    public static long NUMBER_BOTS_UNLOCKED_EVERY_STEP { get { EnsureRead(); return _numberBotsUnlockedEveryStep; } }

    public static double GEARBOOSTER_RV_SUGGESTION_INTERVAL { get { EnsureRead(); return _gearboosterRvSuggestionInterval; } }

    /// <summary>Forgets the source and the values read, so the next use reads afresh (tests and a fresh run).</summary>
    public static void Reset()
    {
        // The source goes too, so a caller that wants remote values after a reset must install one
        // again before the next read; otherwise the defaults apply.
        _source = null;
        // Clearing the flag is enough: the old values stay in the fields, but no property returns
        // them before EnsureRead has run again.
        _read = false;
    }

    private static void EnsureRead()
    {
        if (_read) return;
        // Set before the reading starts, so a source that asks for one of these properties while
        // being read gets the field as it stands instead of starting a second, endless pass.
        _read = true;
        // One reader serves the whole pass and is then dropped; nothing here goes back to the
        // source afterwards.
        var reader = new RemoteVariableReader(_source);
        // Each key is the property's name behind a prefix for its type: I_ with ReadLong, B_ with
        // ReadBool, F_ with ReadDouble. The second argument is the built-in default. A new
        // variable needs a field, a property and a line here; without the line its property stays
        // 0 or false.
        _fuelType = reader.ReadLong("I_FUEL_TYPE", 0);
        _floatingRv = reader.ReadBool("B_FLOATING_RV", false);
        _diggerSpeed = reader.ReadDouble("F_DIGGER_SPEED", 1.0);
        _levelHeight = reader.ReadDouble("F_LEVEL_HEIGHT", 1.0);
        _botsDisplay = reader.ReadLong("I_BOTS_DISPLAY", 3);
        _earthsTypes = reader.ReadLong("I_EARTHS_TYPES", 1);
        _botsFunction = reader.ReadLong("I_BOTS_FUNCTION", 0);
        // One of three switches that default to on, with the interstitial and reworked size ones;
        // the other five default to off.
        _refuelFeature = reader.ReadBool("B_REFUEL_FEATURE", true);
        // 0.75 is exact in binary, so ABBridge's cast to float loses nothing.
        _gemsFrequency = reader.ReadDouble("F_GEMS_FREQUENCY", 0.75);
        _rageModeEnabled = reader.ReadBool("B_RAGE_MODE_ENABLED", false);
        _gemsDistribution = reader.ReadLong("I_GEMS_DISTRIBUTION", 0);
        _rvSuggestionType = reader.ReadLong("I_RV_SUGGESTION_TYPE", 0);
        _upgradeRequirement = reader.ReadLong("I_UPGRADE_REQUIREMENT", 0);
        _interstitialEnabled = reader.ReadBool("B_INTERSTITIAL_ENABLED", true);
        _initialLevelHeight = reader.ReadDouble("F_INITIAL_LEVEL_HEIGHT", 1.0);
        _progressionIndicator = reader.ReadBool("B_PROGRESSION_INDICATOR", false);
        _reworkedIncreasesize = reader.ReadBool("B_REWORKED_INCREASESIZE", true);
        _botsUnlockInflation = reader.ReadDouble("F_BOTS_UNLOCK_INFLATION", 1.0);
        _levelHeightIncrement = reader.ReadDouble("F_LEVEL_HEIGHT_INCREMENT", 1.0);
        _chestAcquisitionType = reader.ReadLong("I_CHEST_ACQUISITION_TYPE", 0);
        _diggingMomentumFeature = reader.ReadBool("B_DIGGING_MOMENTUM_FEATURE", false);
        // Callers must expect a negative number: this default and the fuel-left one below are -1,
        // while the remaining doubles default to 0.75 or 1.
        _gascanRvSuggestionDepth = reader.ReadDouble("F_GASCAN_RV_SUGGESTION_DEPTH", -1.0);
        _gemRvSuggestionInterval = reader.ReadDouble("F_GEM_RV_SUGGESTION_INTERVAL", 1.0);
        // The day-one, day-zero and duration timers share the default 90 but have separate keys,
        // so a source can change one and leave the others.
        _interstitialTimerDayOne = reader.ReadLong("I_INTERSTITIAL_TIMER_DAY_ONE", 90);
        _companionWarehouseEnabled = reader.ReadBool("B_COMPANION_WAREHOUSE_ENABLED", false);
        _coinRvSuggestionInterval = reader.ReadDouble("F_COIN_RV_SUGGESTION_INTERVAL", 1.0);
        _sizeRvSuggestionInterval = reader.ReadDouble("F_SIZE_RV_SUGGESTION_INTERVAL", 1.0);
        _interstitialTimerDayZero = reader.ReadLong("I_INTERSTITIAL_TIMER_DAY_ZERO", 90);
        _interstitialTimerDuration = reader.ReadLong("I_INTERSTITIAL_TIMER_DURATION", 90);
        _gascanRvSuggestionFuelleft = reader.ReadDouble("F_GASCAN_RV_SUGGESTION_FUELLEFT", -1.0);
        _gascanRvSuggestionInterval = reader.ReadDouble("F_GASCAN_RV_SUGGESTION_INTERVAL", 1.0);
        _dynamiteRvSuggestionInterval = reader.ReadDouble("F_DYNAMITE_RV_SUGGESTION_INTERVAL", 1.0);
        _stuckbotRvSuggestionInterval = reader.ReadDouble("F_STUCKBOT_RV_SUGGESTION_INTERVAL", 1.0);
        // A long here, but ABBridge passes on only its low 32 bits as an int.
        _numberBotsUnlockedEveryStep = reader.ReadLong("I_NUMBER_BOTS_UNLOCKED_EVERY_STEP", 1);
        _gearboosterRvSuggestionInterval = reader.ReadDouble("F_GEARBOOSTER_RV_SUGGESTION_INTERVAL", 1.0);
    }
}
