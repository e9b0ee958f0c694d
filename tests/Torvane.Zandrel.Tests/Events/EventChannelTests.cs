/*
 * Checks the parameterless side of EventChannel: who is called, in what order and how often, above
 * all when a listener edits the list or raises again during a raise. A raise runs from the last
 * listener added to the first, so a listener added later can act on ones still to come, and the
 * expected sequences read backwards against the add calls. Delegates from Listener write a name to
 * _calls, while Recorder counts its calls and supplies a method whose delegates are equal when the
 * target is the same.
 */
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.Tests.Events;

public sealed class EventChannelTests
{
    private readonly EventChannel _channel = new("test");
    private readonly List<string> _calls = new();

    [Fact]
    public void Raise_calls_listeners_from_the_last_added_to_the_first()
    {
        _channel.AddListener(Listener("a"));
        _channel.AddListener(Listener("b"));
        _channel.AddListener(Listener("c"));

        _channel.Raise();

        Assert.Equal(["c", "b", "a"], _calls);
    }

    [Fact]
    public void Adding_the_same_listener_twice_and_raising_once_calls_it_once()
    {
        var recorder = new Recorder();
        // Each mention of recorder.Hit makes a separate delegate object, equal to the other by
        // target and method. The duplicate is therefore recognised by equality, not by reference.
        _channel.AddListener(recorder.Hit);
        _channel.AddListener(recorder.Hit);

        _channel.Raise();

        Assert.Equal(1, recorder.Hits);
        Assert.Equal(1, _channel.ListenerCount);
    }

    [Fact]
    public void The_same_method_on_two_targets_is_two_listeners()
    {
        var first = new Recorder();
        var second = new Recorder();
        _channel.AddListener(first.Hit);
        _channel.AddListener(second.Hit);

        _channel.Raise();

        Assert.Equal((1, 1), (first.Hits, second.Hits));
    }

    [Fact]
    public void Removing_an_equal_callback_removes_the_listener_and_removing_an_absent_one_changes_nothing()
    {
        var recorder = new Recorder();
        var other = new Recorder();
        _channel.AddListener(recorder.Hit);

        // other.Hit is the same method on another target, so it matches nothing in the list, and
        // the repeated removal of recorder.Hit finds the list empty. Neither may throw.
        _channel.RemoveListener(other.Hit);
        _channel.RemoveListener(recorder.Hit);
        _channel.RemoveListener(recorder.Hit);
        _channel.Raise();

        Assert.Equal(0, recorder.Hits);
        Assert.Equal(0, _channel.ListenerCount);
    }

    [Fact]
    public void Raising_a_channel_whose_last_listener_removes_itself_calls_every_listener_exactly_once()
    {
        _channel.AddListener(Listener("a"));
        _channel.AddListener(Listener("b"));
        Action? last = null;
        last = () =>
        {
            _calls.Add("last");
            // The list shrinks at the very end from which the raise is walking down. b must come
            // next, neither skipped nor repeated, and the second raise has just b and a left.
            _channel.RemoveListener(last);
        };
        _channel.AddListener(last);

        _channel.Raise();
        _channel.Raise();

        Assert.Equal(["last", "b", "a", "b", "a"], _calls);
    }

    [Fact]
    public void A_listener_removing_one_not_yet_called_keeps_it_from_being_called()
    {
        var a = Listener("a");
        var b = Listener("b");
        _channel.AddListener(a);
        _channel.AddListener(b);
        _channel.AddListener(() =>
        {
            _calls.Add("remover");
            // The list is a, b, remover. Taking out b moves remover from index 2 to index 1, the
            // place a descending walk visits next, so the raise has to go on to a without calling
            // remover again.
            _channel.RemoveListener(b);
        });

        _channel.Raise();

        Assert.Equal(["remover", "a"], _calls);
    }

    [Fact]
    public void A_listener_removing_ones_already_called_calls_nobody_twice_and_stops_at_the_first()
    {
        var c = Listener("c");
        var d = Listener("d");
        _channel.AddListener(Listener("a"));
        _channel.AddListener(() =>
        {
            _calls.Add("remover");
            // c and d have both been called and sit above the running listener, so its own index
            // stays 1 while the list drops from four entries to two. Only a is still due.
            _channel.RemoveListener(c);
            _channel.RemoveListener(d);
        });
        _channel.AddListener(c);
        _channel.AddListener(d);

        _channel.Raise();

        Assert.Equal(["d", "c", "remover", "a"], _calls);
    }

    [Fact]
    public void A_listener_clearing_the_whole_list_ends_the_raise_without_running_past_it()
    {
        var a = Listener("a");
        var b = Listener("b");
        Action? clearer = null;
        clearer = () =>
        {
            _calls.Add("clearer");
            // After these three removals the list is empty while the raise is still under way, so
            // it must end without reading an entry at its old position.
            _channel.RemoveListener(clearer);
            _channel.RemoveListener(a);
            _channel.RemoveListener(b);
        };
        _channel.AddListener(a);
        _channel.AddListener(b);
        _channel.AddListener(clearer);

        _channel.Raise();

        Assert.Equal(["clearer"], _calls);
        Assert.Equal(0, _channel.ListenerCount);
    }

    [Fact]
    public void A_listener_added_during_a_raise_is_called_from_the_next_raise_on()
    {
        var late = Listener("late");
        var a = Listener("a");
        _channel.AddListener(a);
        _channel.AddListener(() =>
        {
            _calls.Add("adder");
            // The new listener goes to the end of the list, which the descending walk has already
            // passed, so it waits and then comes first in the next raise. That raise adds late
            // once more, which changes nothing because it is already listed.
            _channel.AddListener(late);
        });

        _channel.Raise();
        _calls.Add("|");
        _channel.Raise();

        Assert.Equal(["adder", "a", "|", "late", "adder", "a"], _calls);
    }

    [Fact]
    public void A_listener_removed_and_added_again_during_a_raise_waits_for_the_next_raise()
    {
        var a = Listener("a");
        _channel.AddListener(a);
        _channel.AddListener(() =>
        {
            _calls.Add("juggler");
            // a had not been called yet. Adding it again puts it at the end, behind the walk, so
            // this raise calls juggler alone even though a is listed when it finishes.
            _channel.RemoveListener(a);
            _channel.AddListener(a);
        });

        _channel.Raise();

        Assert.Equal(["juggler"], _calls);
    }

    [Fact]
    public void A_listener_raising_the_same_channel_again_calls_each_listener_once_per_raise()
    {
        var depth = 0;
        _channel.AddListener(Listener("a"));
        _channel.AddListener(() =>
        {
            _calls.Add("again");
            // The depth check lets the first call alone raise again; without it the recursion
            // would not end. The inner raise runs to its end, "again" then "a", before the outer
            // one goes on to its own "a".
            if (depth++ == 0) _channel.Raise();
        });

        _channel.Raise();

        Assert.Equal(["again", "again", "a", "a"], _calls);
    }

    [Fact]
    public void A_failing_listener_ends_the_broadcast_and_reaches_the_raiser()
    {
        _channel.AddListener(Listener("a"));
        // The calls go c, the thrower, a. So c is recorded, the exception leaves Raise, and a is
        // not reached.
        _channel.AddListener(() => throw new InvalidOperationException("broken"));
        _channel.AddListener(Listener("c"));

        Assert.Throws<InvalidOperationException>(() => _channel.Raise());

        Assert.Equal(["c"], _calls);
    }

    [Fact]
    public void Adding_no_callback_leaves_the_list_empty()
    {
        // Null is dropped when it is added; if it were listed, the count would be 1 and Raise
        // would have a null delegate to call.
        _channel.AddListener((Action?)null);

        _channel.Raise();

        Assert.Equal(0, _channel.ListenerCount);
    }

    /// <summary>
    /// Each call captures its name in a new closure, so two results for the same name are not
    /// equal. A test that wants to remove one has to keep the delegate it added.
    /// </summary>
    private Action Listener(string name) => () => _calls.Add(name);

    private sealed class Recorder
    {
        public int Hits { get; private set; }

        public void Hit() => Hits++;
    }
}
