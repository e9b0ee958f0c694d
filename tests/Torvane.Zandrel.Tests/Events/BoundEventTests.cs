/*
 * Exercises BoundEvent and BoundEvent<int> by adding, removing, clearing and invoking, and checks
 * the order of calls, what a change made by a running handler does, and how many bytes are
 * allocated. Behaviour tests let handlers append to _calls and compare it with the expected
 * sequence; xUnit builds a new instance per test, so that list starts empty. Allocation tests do a
 * warm-up pass, read the thread's allocated bytes, run the measured loop and read again, so every
 * delegate and event they use has to exist before the first reading.
 */
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.Tests.Events;

/// <summary>Bound events: handlers in the order added, a set fixed when an invocation starts, and no allocation once warm.</summary>
public sealed class BoundEventTests
{
    private readonly List<string> _calls = new();

    [Fact]
    public void Handlers_run_in_the_order_added_and_a_removal_takes_the_last_equal_one()
    {
        var e = new BoundEvent<int>();
        Action<int> a = v => _calls.Add("a" + v);
        Action<int> b = v => _calls.Add("b" + v);
        e.AddListener(a);
        e.AddListener(b);
        e.AddListener(a);
        e.Invoke(1);
        // The list is a, b, a at this point. Taking the last equal entry leaves a, b, so the next
        // call records a2, b2; taking the first would record b2, a2.
        e.RemoveListener(a);
        e.Invoke(2);
        e.RemoveAllListeners();
        e.Invoke(3);

        Assert.Equal(["a1", "b1", "a1", "a2", "b2"], _calls);
        Assert.False(e.HasHandlers);
    }

    [Fact]
    public void Changes_made_during_an_invocation_wait_for_its_end()
    {
        var e = new BoundEvent();
        Action late = () => _calls.Add("late");
        Action second = () => _calls.Add("second");
        // Declared before the lambda is assigned because the handler refers to itself; the
        // captured variable holds the delegate by the time the handler runs.
        Action first = null!;
        first = () =>
        {
            _calls.Add("first");
            // None of these three changes touches the running invocation: second is still called
            // in it although already removed, and late is not. The second Invoke then finds late
            // alone.
            e.RemoveListener(first);
            e.RemoveListener(second);
            e.AddListener(late);
        };
        e.AddListener(first);
        e.AddListener(second);

        e.Invoke();
        e.Invoke();

        Assert.Equal(["first", "second", "late"], _calls);
    }

    [Fact]
    public void A_handler_that_throws_ends_the_invocation_and_its_waiting_changes_land()
    {
        var plain = new BoundEvent();
        var valued = new BoundEvent<int>();
        plain.AddListener(() =>
        {
            // This add is still waiting when the throw cuts the invocation short. It has to be
            // gone after the RemoveAllListeners below, or "plain later" would turn up in _calls.
            plain.AddListener(() => _calls.Add("plain later"));
            throw new InvalidOperationException("plain");
        });
        valued.AddListener(v =>
        {
            valued.AddListener(w => _calls.Add("valued later " + w));
            throw new InvalidOperationException("valued");
        });

        Assert.Throws<InvalidOperationException>(() => plain.Invoke());
        Assert.Throws<InvalidOperationException>(() => valued.Invoke(1));
        plain.RemoveAllListeners();
        valued.RemoveAllListeners();
        plain.Invoke();
        valued.Invoke(2);

        // The removals were not held back for a walk that never ended: nothing is left to run.
        Assert.Empty(_calls);
        Assert.False(plain.HasHandlers);
        Assert.False(valued.HasHandlers);
    }

    [Fact]
    public void Clearing_during_an_invocation_lets_it_finish_and_leaves_nothing()
    {
        var e = new BoundEvent();
        // The first handler clears the list while the second has yet to run, so "still" is
        // recorded once by the first Invoke and not again by the second.
        e.AddListener(() => e.RemoveAllListeners());
        e.AddListener(() => _calls.Add("still"));

        e.Invoke();
        e.Invoke();

        Assert.Equal(["still"], _calls);
        Assert.False(e.HasHandlers);
    }

    [Fact]
    public void Wiring_and_invoking_with_several_handlers_allocates_nothing_once_warm()
    {
        var e = new BoundEvent();
        var count = 0;
        Action a = () => count++;
        Action b = () => count += 2;
        // Because c removes a from inside the invocation, each round also takes the path for
        // held-back changes. Round then removes b and c, which leaves the event empty for the next
        // round.
        Action c = () => e.RemoveListener(a);
        // Unmeasured rounds, in which the event may create the storage that it reuses later.
        for (var round = 0; round < 3; round++) Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 100; round++) Round();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(count > 0);

        void Round()
        {
            e.AddListener(a);
            e.AddListener(b);
            e.AddListener(c);
            e.Invoke();
            e.RemoveListener(b);
            e.RemoveListener(c);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(12)]
    public void Fresh_events_listed_and_cleared_one_after_another_allocate_nothing_once_one_has(int handlers)
    {
        // Pooled blocks: up to four handlers are kept in the event; more (ten bots and the drill aim at one block) go to
        // an array the block hands back as it breaks and is cleared, and the next block crowded takes it.
        var events = FreshEvents();
        var count = 0;
        // Built before the first reading, since creating delegates in the measured loop would
        // count. They share one method and one target and so compare equal, which means the event
        // has to hold duplicates and each removal has to take just one.
        var hits = Enumerable.Range(0, handlers).Select(_ => (Action)(() => count++)).ToArray();
        Crowd(events[0]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < events.Length; i++) Crowd(events[i]);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The first Invoke calls all the handlers, and the removals down to index 1 leave one for
        // the second. With 12 handlers that is 13 calls per event, 650 for the fifty.
        Assert.Equal(events.Length * (handlers + 1), count);
        Assert.All(events, e => Assert.False(e.HasHandlers));

        void Crowd(BoundEvent e)
        {
            foreach (var hit in hits) e.AddListener(hit);
            e.Invoke();
            for (var h = hits.Length - 1; h >= 1; h--) e.RemoveListener(hits[h]);
            e.Invoke();
            e.RemoveAllListeners();
        }
    }

    [Fact]
    public void More_handlers_than_the_event_keeps_in_itself_keep_their_order_and_removals()
    {
        var e = new BoundEvent<int>();
        var handlers = Enumerable.Range(0, 7).Select(i => (Action<int>)(v => _calls.Add($"{i}:{v}"))).ToArray();
        // The list goes 0, 1, 2, then 0, 2, then 0, 2, 3, 4, 5, 6, so one removal comes before it
        // outgrows the event's own four places and two come after. Dropping 5 and 0 leaves 2, 3,
        // 4, 6.
        foreach (var h in handlers.Take(3)) e.AddListener(h);
        e.RemoveListener(handlers[1]);
        foreach (var h in handlers.Skip(3)) e.AddListener(h);
        e.Invoke(1);
        e.RemoveListener(handlers[5]);
        e.RemoveListener(handlers[0]);
        e.Invoke(2);

        Assert.Equal(["0:1", "2:1", "3:1", "4:1", "5:1", "6:1", "2:2", "3:2", "4:2", "6:2"], _calls);
    }

    [Fact]
    public void Changes_held_back_on_fresh_events_allocate_nothing_once_one_event_held_some()
    {
        // A bot leaves a broken block in the block's own event and aims at the next block.
        var events = FreshEvents();
        var calls = 0;
        Action stay = () => calls++;
        BoundEvent? current = null;
        Action leave = null!;
        // One delegate serves all fifty events and finds the one being walked through current; a
        // separate handler per event would allocate inside the measured loop.
        leave = () =>
        {
            calls++;
            current!.RemoveListener(leave);
            current.RemoveListener(stay);
            current.AddListener(stay);
        };
        Walk(events[0]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < events.Length; i++) Walk(events[i]);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // In the first Invoke both leave and stay run, as the changes wait. Afterwards leave is
        // gone and stay, removed and added again, is listed once, so the second Invoke adds one
        // call: 3 per event, 150 in all.
        Assert.Equal(events.Length * 3, calls);

        void Walk(BoundEvent e)
        {
            current = e;
            e.AddListener(leave);
            e.AddListener(stay);
            e.Invoke();
            e.Invoke();
        }
    }

    /// <summary>Fifty events with nothing listed yet, like the blocks of a stage.</summary>
    private static BoundEvent[] FreshEvents() => Enumerable.Range(0, 50).Select(_ => new BoundEvent()).ToArray();
}
