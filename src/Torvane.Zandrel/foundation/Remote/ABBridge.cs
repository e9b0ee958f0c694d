/*
 * Turns the raw long, double and bool values of DVR into the enums, ints and floats used by game
 * code. It stores nothing: each property asks DVR again, and the first such call makes DVR read
 * and fix all its variables. A remote source therefore has to be installed before any of these
 * properties is touched.
 */
namespace Torvane.Zandrel.Utility;

/// <summary>Typed access to the remote switches of <see cref="DVR"/>: doubles as float, integers as their low 32 bits.</summary>
public static class ABBridge
{
    /// <summary>
    /// The numbers are the remote values themselves: FuelType casts the integer straight to this
    /// enum, so renumbering a member changes what an existing setting selects.
    /// </summary>
    public enum FuelHandlerType
    {
        Fuel = 0,
        Nitro = 1,
    }

    public enum RVSuggestionType
    {
        Button = 0,
        Collectable = 1,
        CollectableWithoutGravity = 2,
    }

    public enum TreasureDistributionType
    {
        Default = 0,
        WeightedToCenter = 1,
        WeightedToEnd = 2,
        WeightedToStart = 3,
    }

    /// <summary>
    /// DVR falls back on 3 for this switch, so without a source the bots get CloseBigger, not
    /// Default.
    /// </summary>
    public enum BotDisplayType
    {
        Default = 0,
        CloseToPlayer = 1,
        SpreadOut = 2,
        CloseBigger = 3,
        SpreadOutBigger = 4,
    }

    public enum BotFunctionType
    {
        Default = 0,
        AidingPlayer = 1,
        ChasingGems = 2,
        ChasingSoftBlocks = 3,
        ChasingHardBlocks = 4,
    }

    /// <summary>
    /// DVR falls back on 1 here, which is OneType, not the zero member.
    /// </summary>
    public enum EarthType
    {
        TwoTypes = 0,
        OneType = 1,
    }

    /// <summary>
    /// The suffix keeps the type apart from the ChestAcquisitionType property, as a class cannot
    /// hold two members of one name.
    /// </summary>
    public enum ChestAcquisitionTypeEnum
    {
        Free = 0,
        Rewarded = 1,
    }

    public static FuelHandlerType FuelType => (FuelHandlerType)Low32(DVR.FUEL_TYPE);

    public static bool FloatingRV => DVR.FLOATING_RV;

    public static float DrillSpeed => (float)DVR.DIGGER_SPEED;

    public static float LevelHeight => (float)DVR.LEVEL_HEIGHT;

    public static BotDisplayType BotsDisplay => (BotDisplayType)Low32(DVR.BOTS_DISPLAY);

    public static EarthType EarthsType => (EarthType)Low32(DVR.EARTHS_TYPES);

    public static BotFunctionType BotsFunction => (BotFunctionType)Low32(DVR.BOTS_FUNCTION);

    public static bool RefuelFeature => DVR.REFUEL_FEATURE;

    /// <summary>
    /// Treasure here is what the remote variables call gems, just as gold below is read from the
    /// coin variable.
    /// </summary>
    public static float TreasureFrequency => (float)DVR.GEMS_FREQUENCY;

    public static bool Rage => DVR.RAGE_MODE_ENABLED;

    public static TreasureDistributionType TreasureDistribution => (TreasureDistributionType)Low32(DVR.GEMS_DISTRIBUTION);

    public static RVSuggestionType RewardedSuggestionType => (RVSuggestionType)Low32(DVR.RV_SUGGESTION_TYPE);

    public static bool ISEnabled => DVR.INTERSTITIAL_ENABLED;

    public static float InitialLevelHeight => (float)DVR.INITIAL_LEVEL_HEIGHT;

    public static bool ProgressIndicator => DVR.PROGRESSION_INDICATOR;

    public static float BotsUnlockInflation => (float)DVR.BOTS_UNLOCK_INFLATION;

    public static float LevelHeightIncrement => (float)DVR.LEVEL_HEIGHT_INCREMENT;

    public static ChestAcquisitionTypeEnum ChestAcquisitionType => (ChestAcquisitionTypeEnum)Low32(DVR.CHEST_ACQUISITION_TYPE);

    public static bool DiggingMomentumFeature => DVR.DIGGING_MOMENTUM_FEATURE;

    public static float GasCanRVSuggestionDepth => (float)DVR.GASCAN_RV_SUGGESTION_DEPTH;

    public static float GasCanRVSuggestionFuelLeft => (float)DVR.GASCAN_RV_SUGGESTION_FUELLEFT;

    public static float GemRVSuggestionInterval => (float)DVR.GEM_RV_SUGGESTION_INTERVAL;

    public static float GoldRVSuggestionInterval => (float)DVR.COIN_RV_SUGGESTION_INTERVAL;

    public static float SizeRVSuggestionInterval => (float)DVR.SIZE_RV_SUGGESTION_INTERVAL;

    public static float GasCanRVSuggestionInterval => (float)DVR.GASCAN_RV_SUGGESTION_INTERVAL;

    public static float DynamiteRVSuggestionInterval => (float)DVR.DYNAMITE_RV_SUGGESTION_INTERVAL;

    public static float StuckBotRVSuggestionInterval => (float)DVR.STUCKBOT_RV_SUGGESTION_INTERVAL;

    public static float GearBoosterRVSuggestionInterval => (float)DVR.GEARBOOSTER_RV_SUGGESTION_INTERVAL;

    public static bool CompanionWarehouse => DVR.COMPANION_WAREHOUSE_ENABLED;

    public static int NumberBotsUnlockedEveryStep => Low32(DVR.NUMBER_BOTS_UNLOCKED_EVERY_STEP);

    /// <summary>
    /// The whole number is cut to 32 bits, then widened to float, which is exact up to 16,777,216;
    /// 90 arrives as 90.
    /// </summary>
    public static float D0ISTimer => Low32(DVR.INTERSTITIAL_TIMER_DAY_ZERO);

    public static float D1ISTimer => Low32(DVR.INTERSTITIAL_TIMER_DAY_ONE);

    public static float ISTimerDuration => Low32(DVR.INTERSTITIAL_TIMER_DURATION);

    /// <summary>
    /// Keeps the low 32 bits without an overflow check: 4294967297 (2^32 + 1) becomes 1, and
    /// 2147483648 becomes -2147483648.
    /// </summary>
    private static int Low32(long value) => unchecked((int)value);
}
