/*
 * Checks how the drill's level is summed from four stored upgrade levels, and how many levels a
 * stage demands. Most cases build the sum over hand-made entries with Level, change one entry
 * through Part, and compare both the value read back and the numbers gathered in _raised. One case
 * takes its entries from the loaded game content instead, to show that they are wired to the same
 * sum.
 */
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Drill;

/// <summary>The drill level: power + 5 × size + fuel tank + dive, announced on its own channel.</summary>
public sealed class DrillLevelTests : StoreTest
{
    private readonly IntDataEntry _speed = new("s", 0, new IntEventChannel());
    private readonly IntDataEntry _size = new("z", 0, new IntEventChannel());
    private readonly IntDataEntry _fuel = new("f", 0, new IntEventChannel());
    private readonly IntDataEntry _dive = new("d", 0, new IntEventChannel());
    private readonly IntEventChannel _channel = new("DrillLevelChanged");
    private readonly List<int> _raised = new();

    /// <summary>
    /// Call it once per test: a second call would add the listener again and double each
    /// announcement. Listening begins before the sum is enabled, so an announcement made on
    /// enabling would show up in _raised too.
    /// </summary>
    private DrillUpgradeDataEntry Level(int speed, int size, int fuel, int dive)
    {
        _speed.Value = speed;
        _size.Value = size;
        _fuel.Value = fuel;
        _dive.Value = dive;
        _channel.AddListener(_raised.Add);
        return new DrillUpgradeDataEntry(_speed, _size, _fuel, _dive, _channel);
    }

    [Theory]
    [InlineData(3, 2, 1, 4, 18)]
    [InlineData(4, 1, 3, 2, 14)]
    [InlineData(1, 4, 2, 3, 26)]
    [InlineData(2, 3, 4, 1, 22)]
    public void Every_level_counts_once_and_the_size_five_times(int speed, int size, int fuel, int dive, int expected)
    {
        Assert.Equal(expected, Level(speed, size, fuel, dive).Value);
    }

    [Theory]
    [InlineData("speed", 5, 20)]
    [InlineData("size", 3, 23)]
    [InlineData("fuel", 6, 23)]
    [InlineData("dive", 7, 21)]
    public void An_enabled_level_announces_the_new_sum_when_any_one_part_changes(string part, int value, int announced)
    {
        var level = Level(3, 2, 1, 4);
        level.Enable();
        // The second call is deliberate: the single announcement expected below shows that
        // enabling twice doesn't subscribe twice.
        level.Enable();

        // The sum starts at 3 + 5 × 2 + 1 + 4 = 18. Size going from 2 to 3 adds five, giving 23,
        // while dive going from 4 to 7 adds only three, giving 21.
        Part(part).Value = value;

        Assert.Equal(new[] { announced }, _raised);
        Assert.Equal(announced, level.Value);
    }

    [Fact]
    public void A_disabled_level_announces_nothing_and_writing_it_changes_nothing()
    {
        var level = Level(3, 2, 1, 4);
        level.Enable();
        level.Disable();

        _dive.Value = 9;
        // The write leaves no trace. The value is still worked out from the parts while disabled:
        // 3 + 10 + 1 + 9 = 23.
        level.Value = 2;

        Assert.Empty(_raised);
        Assert.Equal(23, level.Value);
    }

    [Fact]
    public void The_loaded_drill_level_announces_an_upgrade_bought()
    {
        var content = ChunkFixture.LoadContent();
        var raised = new List<int>();
        content.DrillLevel.EventChannel!.AddListener(raised.Add);
        content.Entries.Int("powerLevel").Value = 3;
        content.Entries.Int("sizeLevel").Value = 2;
        content.Entries.Int("fuelTankLevel").Value = 1;
        content.Entries.Int("diveLevel").Value = 4;

        // One running sum per write: 3, then 3 + 10, then + 1, then + 4. The first being 3 also
        // shows that the other parts start at zero.
        Assert.Equal(new[] { 3, 13, 14, 18 }, raised);
    }

    [Theory]
    [InlineData(0, 6, 50, 6)]
    [InlineData(1, 6, 50, 12)]
    [InlineData(3, 7, 30, 28)]
    [InlineData(4, 7, 30, 30)]
    [InlineData(20, 6, 50, 50)]
    public void Each_stage_asks_for_its_share_of_levels_up_to_the_cap(int stageIndex, int amountByLevel, int maxLevel, int required)
    {
        // The requirement is (stageIndex + 1) × amount, capped: stage 3 asks for 4 × 7 = 28, but
        // stage 4 would ask for 35 and gets 30.
        var data = new DrillUpgradeData { MaxLevel = maxLevel, UpgradeAmountBylevel = amountByLevel };
        Assert.Equal(required, data.GetMaxLevelByStageIndex(stageIndex));
    }

    /// <summary>
    /// An unknown name throws, so a misspelt case fails instead of testing the wrong part.
    /// </summary>
    private IntDataEntry Part(string name) => name switch
    {
        "speed" => _speed,
        "size" => _size,
        "fuel" => _fuel,
        "dive" => _dive,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}
