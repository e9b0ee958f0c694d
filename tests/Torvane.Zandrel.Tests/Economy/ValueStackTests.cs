/*
 * Checks how a ValueStack folds its entries over a base value, how it finds and removes them, and
 * when it raises Changed. Each test builds its own stack, and expected results are small sums that
 * come out differently if the order or identity rules change. Log sinks are registered globally,
 * so the constructor adds a memory sink and Dispose takes it away; the out-of-range insertion test
 * reads its warning from there.
 */
using Torvane.Engine.Logging;
using Torvane.Zandrel.ValueStackModule;
using static Torvane.Zandrel.ValueStackModule.ValueStackEntry.ValueCalculationType;

namespace Torvane.Zandrel.Tests.Economy;

public sealed class ValueStackTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public ValueStackTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    [Theory]
    [InlineData(0f)]
    [InlineData(7.5f)]
    [InlineData(-3f)]
    public void An_empty_stack_returns_the_base_value_unchanged(float baseValue)
    {
        Assert.Equal(baseValue, new ValueStack().Calculate(baseValue));
    }

    [Fact]
    public void Entries_fold_in_list_order_so_a_later_entry_acts_on_the_earlier_result()
    {
        var addThenMultiply = new ValueStack();
        addThenMultiply.AddEntry(new ValueStackEntry("a", Add, 2));
        addThenMultiply.AddEntry(new ValueStackEntry("b", Multiply, 3));

        // Index 0 puts the multiplication ahead of the addition already held. From base 1 the
        // first stack gives (1 + 2) * 3 = 9, and this one gives 1 * 3 + 2 = 5.
        var multiplyThenAdd = new ValueStack();
        multiplyThenAdd.AddEntry(new ValueStackEntry("a", Add, 2));
        multiplyThenAdd.AddEntry(new ValueStackEntry("b", Multiply, 3), 0);

        Assert.Equal(9f, addThenMultiply.Calculate(1));
        Assert.Equal(5f, multiplyThenAdd.Calculate(1));
    }

    [Fact]
    public void With_two_entries_of_one_name_lookup_and_removal_through_it_affect_the_first_only()
    {
        var stack = new ValueStack();
        var first = new ValueStackEntry("Nitro", Multiply, 0.1f);
        var second = new ValueStackEntry("Nitro", Multiply, 0.5f);
        stack.AddEntry(first);
        stack.AddEntry(second);

        Assert.Same(first, stack.GetEntry("Nitro"));

        // Only the 0.5 entry is left, so 10 becomes 5; had the wrong entry gone the result would
        // be 1.
        stack.RemoveEntry(stack.GetEntry("Nitro"));

        Assert.Equal(new[] { second }, stack.Entries);
        Assert.Same(second, stack.GetEntry("Nitro"));
        Assert.Equal(5f, stack.Calculate(10));
    }

    [Fact]
    public void Removal_takes_only_the_very_object_given_and_lookup_matches_names_exactly()
    {
        var stack = new ValueStack();
        var rage = new ValueStackEntry("Rage", Multiply, 2);
        stack.AddEntry(rage);

        // This entry has the same name, type and value as the held one but is another object, so
        // nothing is removed: removal goes by reference, not by content.
        stack.RemoveEntry(new ValueStackEntry("Rage", Multiply, 2));

        Assert.Equal(new[] { rage }, stack.Entries);
        Assert.Null(stack.GetEntry("rage"));
        Assert.Null(stack.GetEntry("SpeedUpgrade"));
    }

    [Fact]
    public void The_stack_announces_additions_removals_and_changes_of_its_entries_but_not_of_entries_it_no_longer_holds()
    {
        var stack = new ValueStack();
        var changes = 0;
        stack.Changed += () => changes++;
        var speed = new ValueStackEntry("SpeedUpgrade", Multiply, 1);

        stack.AddEntry(speed);
        Assert.Equal(1, changes);

        // The stack listens to the entries it holds, so changing one raises Changed without any
        // call on the stack itself.
        speed.Value = 1.5f;
        Assert.Equal(2, changes);
        Assert.Equal(3f, stack.Calculate(2));

        // Assigning the value an entry already has is no change and raises nothing.
        speed.Value = 1.5f;
        Assert.Equal(2, changes);

        // Removing an entry the stack does not hold leaves the count alone, even though the name
        // matches.
        stack.RemoveEntry(new ValueStackEntry("SpeedUpgrade"));
        Assert.Equal(2, changes);

        stack.RemoveEntry(speed);
        Assert.Equal(3, changes);

        // After removal the stack no longer passes on this entry's changes, so the count stays at
        // 3.
        speed.CalculationType = Add;
        Assert.Equal(3, changes);
    }

    /// <summary>
    /// With two entries held, -1 goes to the front and 9 to the end. Neither throws, but each logs
    /// one warning naming the index that was asked for.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { "new", "a", "b" })]
    [InlineData(9, new[] { "a", "b", "new" })]
    public void An_index_outside_the_list_inserts_at_the_nearest_end_with_a_warning(int index, string[] order)
    {
        var stack = new ValueStack(new[] { new ValueStackEntry("a"), new ValueStackEntry("b") });

        stack.AddEntry(new ValueStackEntry("new"), index);

        Assert.Equal(order, stack.Entries.Select(e => e.Name));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"index {index}", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cast makes a type outside the named ones, and such an entry passes 10 through untouched.
    /// </summary>
    [Theory]
    [InlineData(Add, 4f, 14f)]
    [InlineData(Multiply, 4f, 40f)]
    [InlineData((ValueStackEntry.ValueCalculationType)5, 4f, 10f)]
    public void An_entry_adds_multiplies_or_leaves_the_value(ValueStackEntry.ValueCalculationType type, float value, float result)
    {
        Assert.Equal(result, new ValueStackEntry("e", type, value).Calculate(10));
    }

    [Fact]
    public void An_entry_made_with_a_name_alone_leaves_the_value_unchanged()
    {
        Assert.Equal(10f, new ValueStackEntry("plain").Calculate(10));
    }

    [Fact]
    public void A_composite_entry_folds_its_own_entries_in_order_and_ignores_its_own_type_and_value()
    {
        var composite = new CompositeValueStackEntry("Bundle", new[]
        {
            new ValueStackEntry("x", Multiply, 3),
            new ValueStackEntry("y", Add, 1),
        })
        {
            // These settings must have no effect. The composite turns 2 into 2 * 3 + 1 = 7, and
            // inside the stack the first entry makes it 3, then 3 * 3 + 1 = 10. An empty composite
            // likewise returns 5 rather than adding its 9.
            CalculationType = Multiply,
            Value = 100,
        };
        var stack = new ValueStack();
        stack.AddEntry(new ValueStackEntry("first", Add, 1));
        stack.AddEntry(composite);

        Assert.Equal(7f, composite.Calculate(2));
        Assert.Equal(10f, stack.Calculate(2));
        Assert.Equal(5f, new CompositeValueStackEntry("empty") { Value = 9, CalculationType = Add }.Calculate(5));
    }
}
