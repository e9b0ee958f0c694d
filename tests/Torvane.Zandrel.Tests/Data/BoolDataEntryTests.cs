/*
 * Checks the mapping between a bool entry and the integer kept under its key in the store. Reading
 * compares the stored number with one and falls back to the authored default when the key is
 * absent. Writing puts one or zero and then the channel passes the bool on.
 */
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Data;

public sealed class BoolDataEntryTests : StoreTest
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_bool_entry_is_true_exactly_when_its_stored_integer_is_one(int stored, bool expected)
    {
        // The default is true so that the false rows prove a present key wins over it: a stored 2
        // reads false.
        var entry = new BoolDataEntry("flag", defaultValue: true);
        Store.SetInt("flag", stored);

        Assert.Equal(expected, entry.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_absent_key_reads_as_the_authored_default(bool authored)
    {
        Assert.Equal(authored, new BoolDataEntry("flag", authored).Value);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Writing_stores_one_or_zero_and_raises_the_new_value(bool written, int stored)
    {
        var channel = new BoolEventChannel();
        var entry = new BoolDataEntry("flag", !written, channel);
        var raised = new List<bool>();
        channel.AddListener(raised.Add);

        entry.Value = written;

        Assert.Equal(stored, Store.GetInt("flag"));
        Assert.Equal([written], raised);
    }
}
