/*
 * Checks that the four tutorial flags are stored as separate integers under t_0 to t_3 and
 * gathered into one TutorialData on reading. A flag is done only when its key holds one, and the
 * whole is completed when all four are.
 */
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Data;

public sealed class TutorialDataEntryTests : StoreTest
{
    [Fact]
    public void Only_the_sell_tutorial_is_done_when_only_its_key_holds_one()
    {
        // With t_1 alone set, a mix-up of key order would turn on a different flag.
        Store.SetInt("t_1", 1);

        var data = new TutorialDataEntry().Value;

        Assert.Equal(new TutorialData(DragToDig: false, SellTreasures: true, Upgrade: false, Companion: false), data);
        Assert.False(data.IsCompleted);
    }

    [Fact]
    public void A_flag_whose_key_holds_another_number_than_one_is_not_done()
    {
        Store.SetInt("t_0", 2);

        Assert.False(new TutorialDataEntry().Value.DragToDig);
    }

    [Fact]
    public void Writing_the_flags_stores_one_or_zero_under_the_four_keys()
    {
        var entry = new TutorialDataEntry();

        entry.Value = new TutorialData(DragToDig: true, SellTreasures: false, Upgrade: true, Companion: false);

        // The fallback of -1 tells a missing key from a stored zero, so both false flags must
        // really be written.
        Assert.Equal([1, 0, 1, 0], new[] { "t_0", "t_1", "t_2", "t_3" }.Select(key => Store.GetInt(key, -1)));
    }

    [Theory]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, true, true, false, false)]
    [InlineData(false, true, true, true, false)]
    [InlineData(false, false, false, false, false)]
    public void The_tutorials_are_completed_exactly_when_all_four_are_done(bool drag, bool sell, bool upgrade, bool companion, bool completed)
    {
        var entry = new TutorialDataEntry();
        entry.Value = new TutorialData(drag, sell, upgrade, companion);

        Assert.Equal(completed, entry.Value.IsCompleted);
    }
}
