/*
 * Checks that an object entry, unlike the number and string entries, keeps its reference in its
 * own memory and leaves the store empty.
 */
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Data;

public sealed class ObjectDataEntryTests : StoreTest
{
    [Fact]
    public void An_object_entry_holds_the_reference_in_memory_and_stores_nothing()
    {
        var held = new object();
        var entry = new ObjectDataEntry();

        entry.Value = held;

        Assert.Same(held, entry.Value);
        Assert.Empty(Store.Snapshot());
    }

    [Fact]
    public void An_object_entry_starts_with_its_authored_reference()
    {
        var authored = new object();

        // The authored reference is the starting value; without one it is null.
        Assert.Same(authored, new ObjectDataEntry(authored).Value);
        Assert.Null(new ObjectDataEntry().Value);
    }
}
