/*
 * Checks the remote switches held by DVR and the view of them that ABBridge gives the game:
 * defaults, the single read of the table, conversion, and the limits put on delivered numbers. A
 * test installs its source before touching a switch, because the first use of one reads the whole
 * table and a later source changes nothing until Reset. The theories turn a key into a property
 * through Read and ReadLong, so one body covers many keys. The warnings gathered by the base class
 * tell whether a value was taken as it came or replaced.
 */
using Torvane.Zandrel.Utility;
using static Torvane.Zandrel.Utility.ABBridge;

namespace Torvane.Zandrel.Tests.Remote;

/// <summary>
/// Bare names such as Rage or FuelType are ABBridge members, brought in by the static using, and
/// hold converted values. Names behind DVR are the stored ones. The values are static, so these
/// tests depend on the base class calling Reset around each of them.
/// </summary>
public sealed class DVRTests : RemoteTest
{
    /// <summary>
    /// The order is part of the check: the list is compared element by element with the keys a
    /// source was asked for. A variable that is added, removed or moved in the table must change
    /// here at the same position.
    /// </summary>
    private static readonly string[] KeysInReadingOrder =
    {
        "I_FUEL_TYPE", "B_FLOATING_RV", "F_DIGGER_SPEED", "F_LEVEL_HEIGHT", "I_BOTS_DISPLAY", "I_EARTHS_TYPES",
        "I_BOTS_FUNCTION", "B_REFUEL_FEATURE", "F_GEMS_FREQUENCY", "B_RAGE_MODE_ENABLED", "I_GEMS_DISTRIBUTION",
        "I_RV_SUGGESTION_TYPE", "I_UPGRADE_REQUIREMENT", "B_INTERSTITIAL_ENABLED", "F_INITIAL_LEVEL_HEIGHT",
        "B_PROGRESSION_INDICATOR", "B_REWORKED_INCREASESIZE", "F_BOTS_UNLOCK_INFLATION", "F_LEVEL_HEIGHT_INCREMENT",
        "I_CHEST_ACQUISITION_TYPE", "B_DIGGING_MOMENTUM_FEATURE", "F_GASCAN_RV_SUGGESTION_DEPTH",
        "F_GEM_RV_SUGGESTION_INTERVAL", "I_INTERSTITIAL_TIMER_DAY_ONE", "B_COMPANION_WAREHOUSE_ENABLED",
        "F_COIN_RV_SUGGESTION_INTERVAL", "F_SIZE_RV_SUGGESTION_INTERVAL", "I_INTERSTITIAL_TIMER_DAY_ZERO",
        "I_INTERSTITIAL_TIMER_DURATION", "F_GASCAN_RV_SUGGESTION_FUELLEFT", "F_GASCAN_RV_SUGGESTION_INTERVAL",
        "F_DYNAMITE_RV_SUGGESTION_INTERVAL", "F_STUCKBOT_RV_SUGGESTION_INTERVAL", "I_NUMBER_BOTS_UNLOCKED_EVERY_STEP",
        "F_GEARBOOSTER_RV_SUGGESTION_INTERVAL",
    };

    [Fact]
    public void Without_any_remote_configuration_every_switch_has_its_built_in_default()
    {
        // No source is installed, so this first use fills the whole table from the defaults and
        // the lines below only look at the result.
        Assert.Equal(FuelHandlerType.Fuel, FuelType);
        Assert.False(Rage);
        Assert.True(RefuelFeature);
        Assert.False(CompanionWarehouse);
        Assert.Equal(EarthType.OneType, EarthsType);
        Assert.Equal(0.75f, TreasureFrequency);
        Assert.Equal(1f, LevelHeight);
        Assert.Equal(1f, InitialLevelHeight);
        Assert.Equal(1f, LevelHeightIncrement);
        Assert.Equal(RVSuggestionType.Button, RewardedSuggestionType);
        Assert.True(ISEnabled);
        Assert.Equal(90f, D0ISTimer);
        Assert.Equal(90f, D1ISTimer);
        Assert.Equal(90f, ISTimerDuration);
        Assert.Equal(BotDisplayType.CloseBigger, BotsDisplay);
        Assert.Equal(BotFunctionType.Default, BotsFunction);
        Assert.Equal(1f, DrillSpeed);
        Assert.Equal(1f, BotsUnlockInflation);
        Assert.Equal(1, NumberBotsUnlockedEveryStep);
        // These two defaults are negative and still must pass without a warning, unlike the
        // intervals, where a negative number is raised to a positive minimum.
        Assert.Equal(-1f, GasCanRVSuggestionDepth);
        Assert.Equal(-1f, GasCanRVSuggestionFuelLeft);
        Assert.Equal(1f, GearBoosterRVSuggestionInterval);
        Assert.Equal(ChestAcquisitionTypeEnum.Free, ChestAcquisitionType);
        Assert.Equal(TreasureDistributionType.Default, TreasureDistribution);
        Assert.False(FloatingRV);
        Assert.False(ProgressIndicator);
        Assert.False(DiggingMomentumFeature);
        Assert.Equal(0, DVR.UPGRADE_REQUIREMENT);
        Assert.True(DVR.REWORKED_INCREASESIZE);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Every_variable_is_read_once_in_table_order_on_first_use_and_never_again()
    {
        var source = new DictionaryRemoteVariables();
        DVR.Source = source;
        // Installing a source asks it for nothing; reading waits until a switch is used.
        Assert.Empty(source.Requested);

        // These are the tenth, first and last keys of the table, reached through both classes. The
        // first use must ask for all 35 keys, and the other two must add no request, or the
        // comparison below fails on length.
        _ = ABBridge.Rage;
        _ = DVR.FUEL_TYPE;
        _ = ABBridge.GearBoosterRVSuggestionInterval;

        Assert.Equal(KeysInReadingOrder, source.Requested);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Delivered_values_replace_the_defaults_and_are_converted_for_the_game()
    {
        // Literal types follow the key prefixes: long for I_, double for F_, bool for B_. Keys
        // left out keep their defaults, and none of the nine values is outside its limits, so no
        // warning may appear.
        Deliver(
            ("I_FUEL_TYPE", 1L), ("F_DIGGER_SPEED", 1.5), ("B_RAGE_MODE_ENABLED", true), ("F_GEMS_FREQUENCY", 2.0),
            ("I_BOTS_FUNCTION", 3L), ("I_RV_SUGGESTION_TYPE", 2L), ("F_GASCAN_RV_SUGGESTION_FUELLEFT", 10.0),
            ("I_NUMBER_BOTS_UNLOCKED_EVERY_STEP", 3L), ("B_COMPANION_WAREHOUSE_ENABLED", true));

        // Enumerations are matched by number: here 1 becomes Nitro, and below 3 becomes
        // ChasingSoftBlocks and 2 becomes CollectableWithoutGravity.
        Assert.Equal(FuelHandlerType.Nitro, FuelType);
        Assert.Equal(1.5f, DrillSpeed);
        Assert.True(Rage);
        Assert.Equal(2f, TreasureFrequency);
        Assert.Equal(BotFunctionType.ChasingSoftBlocks, BotsFunction);
        Assert.Equal(RVSuggestionType.CollectableWithoutGravity, RewardedSuggestionType);
        Assert.Equal(10f, GasCanRVSuggestionFuelLeft);
        Assert.Equal(3, NumberBotsUnlockedEveryStep);
        Assert.True(CompanionWarehouse);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Installing_a_source_after_the_values_were_read_keeps_them_for_the_run_with_a_warning()
    {
        // This read fixes the table for the run, so the source delivered next comes too late to
        // matter.
        Assert.Equal(FuelHandlerType.Fuel, FuelType);

        Deliver(("I_FUEL_TYPE", 1L));

        Assert.Equal(FuelHandlerType.Fuel, FuelType);
        // The late source is reported once and does not throw.
        Assert.Single(Warnings, w => w.Contains("already read", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_forgets_the_values_and_the_source_so_the_next_use_reads_afresh()
    {
        Deliver(("I_FUEL_TYPE", 1L));
        // Reading here matters: it proves the delivered value was in use, so that Reset has
        // something to forget.
        Assert.Equal(FuelHandlerType.Nitro, FuelType);

        DVR.Reset();

        Assert.Null(DVR.Source);
        // IsRead has to be checked before the next use of a switch, since that use reads the table
        // and would set it again.
        Assert.False(DVR.IsRead);
        // A source that survived Reset would give Nitro here once more.
        Assert.Equal(FuelHandlerType.Fuel, FuelType);
    }

    /// <summary>
    /// Each row holds a key, the delivered number and the limit it must land on: a level height of
    /// 500 becomes 10 and one of -3 becomes 0.1. Minimums differ by key: the increment may not go
    /// below 1, so 0.5 becomes 1, while gem frequency and the suggestion intervals go down to 0.01.
    /// </summary>
    [Theory]
    [InlineData("F_LEVEL_HEIGHT", 0.0, 0.1)]
    [InlineData("F_LEVEL_HEIGHT", -3.0, 0.1)]
    [InlineData("F_LEVEL_HEIGHT", 500.0, 10.0)]
    [InlineData("F_INITIAL_LEVEL_HEIGHT", 0.0, 0.1)]
    [InlineData("F_LEVEL_HEIGHT_INCREMENT", 0.5, 1.0)]
    [InlineData("F_LEVEL_HEIGHT_INCREMENT", 11.0, 10.0)]
    [InlineData("F_DIGGER_SPEED", 0.0, 0.1)]
    [InlineData("F_DIGGER_SPEED", 1e9, 10.0)]
    [InlineData("F_BOTS_UNLOCK_INFLATION", -1.0, 0.1)]
    [InlineData("F_GEMS_FREQUENCY", 0.0, 0.01)]
    [InlineData("F_GEMS_FREQUENCY", -2.0, 0.01)]
    [InlineData("F_GEMS_FREQUENCY", 1000.0, 10.0)]
    [InlineData("F_GEM_RV_SUGGESTION_INTERVAL", 0.0, 0.01)]
    [InlineData("F_GEARBOOSTER_RV_SUGGESTION_INTERVAL", -5.0, 0.01)]
    [InlineData("F_STUCKBOT_RV_SUGGESTION_INTERVAL", 1e6, 100.0)]
    public void A_double_outside_its_range_is_clamped_with_a_warning_naming_key_delivered_and_used(string key, double delivered, double used)
    {
        Deliver((key, delivered));

        // Compared without tolerance, which works only while DVR keeps doubles: 0.1 stored as a
        // float and widened again would not equal 0.1.
        Assert.Equal(used, Read(key));
        // The read covers the whole table, so a single warning also shows that the keys not
        // delivered stayed quiet.
        var warning = Assert.Single(Warnings);
        Assert.Contains($"\"{key}\"", warning);
        // The invariant culture fixes the decimal point; on a machine set to a decimal comma, 0.5
        // would otherwise be expected as 0,5.
        Assert.Contains($"delivered {delivered.ToString(System.Globalization.CultureInfo.InvariantCulture)}", warning);
        Assert.Contains($"using {used.ToString(System.Globalization.CultureInfo.InvariantCulture)}", warning);
    }

    /// <summary>
    /// A value that is not finite gives the default, not the nearest limit: positive infinity for
    /// F_GEMS_FREQUENCY gives 0.75, although 1000 is clamped to 10. NaN has no nearest limit, as
    /// every ordered comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData("F_LEVEL_HEIGHT", double.NaN, 1.0)]
    [InlineData("F_GEMS_FREQUENCY", double.PositiveInfinity, 0.75)]
    [InlineData("F_DIGGER_SPEED", double.NegativeInfinity, 1.0)]
    [InlineData("F_GASCAN_RV_SUGGESTION_DEPTH", double.NaN, -1.0)]
    public void A_double_that_is_not_finite_falls_back_to_its_default_with_a_warning(string key, double delivered, double used)
    {
        Deliver((key, delivered));

        Assert.Equal(used, Read(key));
        var warning = Assert.Single(Warnings);
        Assert.Contains($"\"{key}\"", warning);
        Assert.Contains("not a finite number", warning);
    }

    /// <summary>
    /// Both ends of a range belong to it, as 0.1 and 10 show for the level height. The last two
    /// rows show that the gas can depth and fuel values may be zero or negative.
    /// </summary>
    [Theory]
    [InlineData("F_LEVEL_HEIGHT", 0.1)]
    [InlineData("F_LEVEL_HEIGHT", 10.0)]
    [InlineData("F_LEVEL_HEIGHT_INCREMENT", 1.25)]
    [InlineData("F_GEMS_FREQUENCY", 0.05)]
    [InlineData("F_GASCAN_RV_SUGGESTION_DEPTH", 0.0)]
    [InlineData("F_GASCAN_RV_SUGGESTION_FUELLEFT", -20.0)]
    public void A_double_within_its_range_is_taken_as_delivered(string key, double delivered)
    {
        Deliver((key, delivered));

        Assert.Equal(delivered, Read(key));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Two kinds of replacement meet here. A number outside an enumeration gives one fixed value
    /// for its key, not the nearest member: 4 is valid for I_BOTS_DISPLAY, yet 5 gives 3. Timers
    /// and counts go to the nearest limit: -30 becomes 1, 1000 becomes 100, and 5000000000 becomes
    /// 2147483647, the largest int.
    /// </summary>
    [Theory]
    [InlineData("I_BOTS_DISPLAY", 5L, 3L)]
    [InlineData("I_EARTHS_TYPES", 7L, 1L)]
    [InlineData("I_BOTS_FUNCTION", 99L, 0L)]
    [InlineData("I_GEMS_DISTRIBUTION", 4L, 0L)]
    [InlineData("I_RV_SUGGESTION_TYPE", 3L, 0L)]
    [InlineData("I_CHEST_ACQUISITION_TYPE", -2L, 0L)]
    [InlineData("I_INTERSTITIAL_TIMER_DAY_ZERO", 0L, 1L)]
    [InlineData("I_INTERSTITIAL_TIMER_DAY_ONE", -30L, 1L)]
    [InlineData("I_INTERSTITIAL_TIMER_DURATION", 5000000000L, 2147483647L)]
    [InlineData("I_NUMBER_BOTS_UNLOCKED_EVERY_STEP", 0L, 1L)]
    [InlineData("I_NUMBER_BOTS_UNLOCKED_EVERY_STEP", 1000L, 100L)]
    public void An_integer_outside_its_range_or_enumeration_is_replaced_with_a_warning_naming_key_delivered_and_used(string key, long delivered, long used)
    {
        Deliver((key, delivered));

        Assert.Equal(used, ReadLong(key));
        var warning = Assert.Single(Warnings);
        Assert.Contains($"\"{key}\"", warning);
        Assert.Contains($"delivered {delivered}", warning);
        Assert.Contains($"using {used}", warning);
    }

    /// <summary>
    /// The fuel type and upgrade requirement rows pass unchanged even when negative or very large.
    /// 4294967297 is 2^32 + 1, which a cut to 32 bits would turn into 1, so DVR must keep the full
    /// long.
    /// </summary>
    [Theory]
    [InlineData("I_BOTS_DISPLAY", 4L)]
    [InlineData("I_EARTHS_TYPES", 0L)]
    [InlineData("I_INTERSTITIAL_TIMER_DURATION", 1L)]
    [InlineData("I_UPGRADE_REQUIREMENT", -7L)]
    [InlineData("I_FUEL_TYPE", 2L)]
    [InlineData("I_FUEL_TYPE", -1L)]
    [InlineData("I_FUEL_TYPE", 4294967297L)]
    public void An_integer_within_its_range_is_taken_as_delivered(string key, long delivered)
    {
        Deliver((key, delivered));

        Assert.Equal(delivered, ReadLong(key));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Every_default_lies_within_its_own_limits()
    {
        // With no source each limited key yields its default, and a default outside its own limits
        // would be clamped with a warning. A new limit also needs an arm in Read or ReadLong, or
        // this loop throws.
        foreach (var limit in RemoteLimits.All)
        {
            if (limit.Key.StartsWith("F_", StringComparison.Ordinal)) _ = Read(limit.Key);
            else _ = ReadLong(limit.Key);
        }

        Assert.Empty(Warnings);
        Assert.All(RemoteLimits.All, limit => Assert.Contains(limit.Key, KeysInReadingOrder));
    }

    /// <summary>
    /// Goes to DVR and not to ABBridge, so that tests compare the stored double before conversion
    /// for the game. An unlisted key throws, which makes a misspelt key in a row fail instead of
    /// passing on some default.
    /// </summary>
    private static double Read(string key) => key switch
    {
        "F_LEVEL_HEIGHT" => DVR.LEVEL_HEIGHT,
        "F_INITIAL_LEVEL_HEIGHT" => DVR.INITIAL_LEVEL_HEIGHT,
        "F_LEVEL_HEIGHT_INCREMENT" => DVR.LEVEL_HEIGHT_INCREMENT,
        "F_DIGGER_SPEED" => DVR.DIGGER_SPEED,
        "F_BOTS_UNLOCK_INFLATION" => DVR.BOTS_UNLOCK_INFLATION,
        "F_GEMS_FREQUENCY" => DVR.GEMS_FREQUENCY,
        "F_GEM_RV_SUGGESTION_INTERVAL" => DVR.GEM_RV_SUGGESTION_INTERVAL,
        "F_COIN_RV_SUGGESTION_INTERVAL" => DVR.COIN_RV_SUGGESTION_INTERVAL,
        "F_SIZE_RV_SUGGESTION_INTERVAL" => DVR.SIZE_RV_SUGGESTION_INTERVAL,
        "F_GASCAN_RV_SUGGESTION_INTERVAL" => DVR.GASCAN_RV_SUGGESTION_INTERVAL,
        "F_DYNAMITE_RV_SUGGESTION_INTERVAL" => DVR.DYNAMITE_RV_SUGGESTION_INTERVAL,
        "F_STUCKBOT_RV_SUGGESTION_INTERVAL" => DVR.STUCKBOT_RV_SUGGESTION_INTERVAL,
        "F_GEARBOOSTER_RV_SUGGESTION_INTERVAL" => DVR.GEARBOOSTER_RV_SUGGESTION_INTERVAL,
        "F_GASCAN_RV_SUGGESTION_DEPTH" => DVR.GASCAN_RV_SUGGESTION_DEPTH,
        "F_GASCAN_RV_SUGGESTION_FUELLEFT" => DVR.GASCAN_RV_SUGGESTION_FUELLEFT,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, null),
    };

    /// <summary>
    /// The counterpart of Read for I_ keys. It returns long so that numbers beyond int can be
    /// compared whole, and enumerated settings come back as plain numbers.
    /// </summary>
    private static long ReadLong(string key) => key switch
    {
        "I_FUEL_TYPE" => DVR.FUEL_TYPE,
        "I_BOTS_DISPLAY" => DVR.BOTS_DISPLAY,
        "I_EARTHS_TYPES" => DVR.EARTHS_TYPES,
        "I_BOTS_FUNCTION" => DVR.BOTS_FUNCTION,
        "I_GEMS_DISTRIBUTION" => DVR.GEMS_DISTRIBUTION,
        "I_RV_SUGGESTION_TYPE" => DVR.RV_SUGGESTION_TYPE,
        "I_CHEST_ACQUISITION_TYPE" => DVR.CHEST_ACQUISITION_TYPE,
        "I_UPGRADE_REQUIREMENT" => DVR.UPGRADE_REQUIREMENT,
        "I_INTERSTITIAL_TIMER_DAY_ZERO" => DVR.INTERSTITIAL_TIMER_DAY_ZERO,
        "I_INTERSTITIAL_TIMER_DAY_ONE" => DVR.INTERSTITIAL_TIMER_DAY_ONE,
        "I_INTERSTITIAL_TIMER_DURATION" => DVR.INTERSTITIAL_TIMER_DURATION,
        "I_NUMBER_BOTS_UNLOCKED_EVERY_STEP" => DVR.NUMBER_BOTS_UNLOCKED_EVERY_STEP,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, null),
    };
}
