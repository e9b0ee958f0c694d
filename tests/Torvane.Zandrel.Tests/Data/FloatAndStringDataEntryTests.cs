/*
 * Checks that float and string entries read through to the store and raise their channel when
 * written. Unlike a bool or int entry, a missing key gives zero or the empty string here, not the
 * authored default. A maintainer must keep that difference.
 */
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Data;

public sealed class FloatAndStringDataEntryTests : StoreTest
{
    [Fact]
    public void A_float_entry_with_an_authored_default_of_five_and_no_key_reads_zero()
    {
        var entry = new FloatDataEntry("fuel", 5f);

        Assert.Equal(0f, entry.Value);
        // The authored 5 stays visible on the entry although Value ignores it.
        Assert.Equal(5f, entry.DefaultValue);
    }

    [Fact]
    public void Writing_a_float_entry_stores_it_and_raises_every_time()
    {
        var channel = new FloatEventChannel();
        var entry = new FloatDataEntry("fuel", 0f, channel);
        var raised = new List<float>();
        channel.AddListener(raised.Add);

        entry.Value = 2.5f;
        // The repeated write shows that equal values are not filtered out: two writes, two events.
        entry.Value = 2.5f;

        Assert.Equal(2.5f, Store.GetFloat("fuel"));
        Assert.Equal([2.5f, 2.5f], raised);
    }

    [Fact]
    public void A_string_entry_without_a_key_reads_empty_whatever_its_authored_default()
    {
        var entry = new StringDataEntry("name", "authored");

        Assert.Equal(string.Empty, entry.Value);
    }

    [Fact]
    public void Writing_a_string_entry_stores_it_and_raises_the_new_value()
    {
        var channel = new StringEventChannel();
        var entry = new StringDataEntry("name", "", channel);
        var raised = new List<string>();
        channel.AddListener(raised.Add);

        entry.Value = "110";

        Assert.Equal("110", Store.GetString("name"));
        Assert.Equal(["110"], raised);
    }
}
