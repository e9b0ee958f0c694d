/*
 * Checks the int entry as a thin view over one store key. A read goes to the store each time and
 * gives the authored default if the key is missing; a write goes to the store first and then
 * raises the optional channel. Entries with the same key therefore share one value, which also
 * outlives the entry objects.
 */
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Data;

public sealed class IntDataEntryTests : StoreTest
{
    [Fact]
    public void Writing_an_int_entry_raises_its_channel_even_when_unchanged()
    {
        var channel = new IntEventChannel();
        var entry = new IntDataEntry("g", 0, channel);
        var raised = new List<int>();
        channel.AddListener(raised.Add);

        entry.Value = 40;
        entry.Value = 40;

        Assert.Equal([40, 40], raised);
        Assert.Equal(40, Store.GetInt("g"));
    }

    [Fact]
    public void The_store_holds_the_new_value_when_listeners_hear_of_it()
    {
        var channel = new IntEventChannel();
        var entry = new IntDataEntry("g", 0, channel);
        var seenByListener = -1;
        // The listener reads back through the entry, so it sees 12 only if the store is written
        // before the event is raised.
        channel.AddListener(_ => seenByListener = entry.Value);

        entry.Value = 12;

        Assert.Equal(12, seenByListener);
    }

    [Fact]
    public void A_missing_key_reads_as_the_authored_default()
    {
        var entry = new IntDataEntry("si", 3);

        Assert.Equal(3, entry.Value);
        // Reading the default must not write it, or the key would look set afterwards.
        Assert.False(Store.HasKey("si"));
    }

    [Fact]
    public void Reading_never_caches_so_a_direct_store_write_is_seen_at_once()
    {
        var entry = new IntDataEntry("ta");
        // Two entries on one key would drift apart if either kept a copy of the value.
        var sameKey = new IntDataEntry("ta");
        entry.Value = 5;

        Store.SetInt("ta", 9);

        Assert.Equal(9, entry.Value);
        sameKey.Value = 11;
        Assert.Equal(11, entry.Value);
    }

    [Fact]
    public void An_entry_without_a_channel_still_writes_the_store()
    {
        var entry = new IntDataEntry("com");

        entry.Value = 2;

        Assert.Null(entry.EventChannel);
        Assert.Equal(2, Store.GetInt("com"));
    }

    [Fact]
    public void A_written_value_survives_reopening_the_store()
    {
        new IntDataEntry("u_sp").Value = 7;

        // A new entry after reopening can find 7 only in what the store persisted.
        Temp.Reopen();

        Assert.Equal(7, new IntDataEntry("u_sp").Value);
    }

    [Fact]
    public void A_failing_listener_reaches_the_writer_after_the_store_was_written()
    {
        var channel = new IntEventChannel();
        var entry = new IntDataEntry("g", 0, channel);
        channel.AddListener(_ => throw new InvalidOperationException("listener broke"));

        var failure = Assert.Throws<InvalidOperationException>(() => entry.Value = 8);

        Assert.Equal("listener broke", failure.Message);
        // The exception does not undo the write: 8 was stored before the listener ran.
        Assert.Equal(8, Store.GetInt("g"));
    }

    [Fact]
    public void The_entry_name_is_its_identifier()
    {
        var entry = new IntDataEntry("u_dc", 1);

        Assert.Equal("u_dc", entry.GetEntryName());
        Assert.Equal("u_dc", entry.Identifier);
        Assert.Equal(1, entry.DefaultValue);
    }

    [Fact]
    public void Save_and_load_change_nothing()
    {
        var entry = new IntDataEntry("g");
        entry.Value = 4;

        entry.Save();
        // Changed between Save and Load: had Load brought back a saved copy, the entry would read
        // 4 instead of 6.
        Store.SetInt("g", 6);
        entry.Load();

        Assert.Equal(6, entry.Value);
    }
}
