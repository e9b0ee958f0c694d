/*
 * Checks that the three timers of a GameTimeData are kept as separate floats, each under its own
 * fixed key and zero when absent.
 */
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Data;

public sealed class GameTimeDataEntryTests : StoreTest
{
    [Fact]
    public void Missing_timer_keys_read_as_zero()
    {
        Assert.Equal(new GameTimeData(0f, 0f, 0f), new GameTimeDataEntry().Value);
    }

    [Fact]
    public void Writing_the_timers_stores_three_floats_under_their_keys()
    {
        var entry = new GameTimeDataEntry();

        entry.Value = new GameTimeData(12.5f, 3f, 0.25f);

        Assert.Equal(12.5f, Store.GetFloat("StageTimer"));
        Assert.Equal(3f, Store.GetFloat("EnoughUpgradeTimer"));
        Assert.Equal(0.25f, Store.GetFloat("UnlockClickTimer"));
        // Exactly three keys means the write leaves nothing else in the store.
        Assert.Equal(3, Store.Snapshot().Count);
    }

    [Fact]
    public void Reading_the_timers_reads_each_key()
    {
        // Setting the middle key alone shows up swapped fields: 7 must land second, giving (0, 7,
        // 0).
        Store.SetFloat("EnoughUpgradeTimer", 7f);

        Assert.Equal(new GameTimeData(0f, 7f, 0f), new GameTimeDataEntry().Value);
    }
}
