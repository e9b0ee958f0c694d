/*
 * Runs a BoosterController on a frame loop and checks how a booster is added, restarted, timed out
 * and removed, or used up at once when it has no duration. The constructor listens on the three
 * channels and writes their events into the one list _heard, so tests can compare order across
 * channels. Time moves only through RunSeconds. The recording boosters count their own starts and
 * stops, which tells a restart from a second activation.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>The booster controller starts, restarts, times and ends boosters, and says so on its channels.</summary>
public sealed class BoosterControllerTests : StoreTest
{
    /// <summary>
    /// A quarter is exact in binary, so adding up steps brings no rounding error and a booster ends
    /// on the expected tick.
    /// </summary>
    private const float STEP = 0.25f;

    private readonly FrameLoop _loop = new();
    private readonly BoosterController _controller;
    private readonly List<string> _heard = new();

    public BoosterControllerTests()
    {
        _controller = new GameObject("Drill").AddComponent<BoosterController>();
        _controller.BoosterAddedEventChannel.AddListener(b => _heard.Add("added " + b.Kind));
        _controller.BoosterRemovedEventChannel.AddListener(b => _heard.Add("removed " + b.Kind));
        _controller.OneShotBoosterAddedEventChannel.AddListener(b => _heard.Add("oneshot " + b.Kind));
    }

    private void RunSeconds(float seconds)
    {
        // The small margin prevents an extra tick if the sum falls just short of the target. For
        // 0.75 seconds the loop ticks at t = 0, 0.25 and 0.5, three times.
        for (var t = 0f; t < seconds - 1e-4f; t += STEP) _loop.Tick(STEP);
    }

    [Fact]
    public void A_booster_added_again_at_second_20_of_30_ends_at_second_50_started_and_stopped_once()
    {
        var speed = new RecordingBooster { Kind = "speed", Duration = 30f };
        _controller.Add(speed);
        RunSeconds(20f);
        // Adding it again starts its 30 seconds anew. The 10 seconds left are not kept, so the end
        // is at 20 + 30 = 50 and not at 60.
        _controller.Add(speed);
        RunSeconds(29.5f);
        Assert.True(_controller.Contains(speed));
        // Time counts up from the latest add; without the restart the booster would have ended
        // 19.5 seconds earlier.
        Assert.Equal(29.5f, _controller.GetBoosterInstance(speed)!.Time, 3);

        RunSeconds(0.75f);

        Assert.False(_controller.Contains(speed));
        Assert.Null(_controller.GetBoosterInstance(speed));
        Assert.Equal(1, speed.Activations);
        Assert.Equal(1, speed.Deactivations);
        // The repeated add is announced again, although the booster was activated only once.
        Assert.Equal(new[] { "added speed", "added speed", "removed speed" }, _heard);
    }

    /// <summary>
    /// Zero and negative durations are treated alike: each add activates the booster and is
    /// announced on the one-shot channel only.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_booster_without_time_is_a_one_shot_that_is_never_listed(float duration)
    {
        var gift = new RecordingBooster { Kind = "gold", Duration = duration };

        _controller.Add(gift);
        _controller.Add(gift);

        Assert.Equal(2, gift.Activations);
        Assert.Equal(0, _controller.BoostAmount);
        Assert.False(_controller.Contains(gift));
        Assert.Equal(new[] { "oneshot gold", "oneshot gold" }, _heard);
    }

    [Fact]
    public void The_ending_booster_has_left_the_list_when_it_is_deactivated_and_two_ending_together_go_in_list_order()
    {
        var first = new RecordingBooster { Kind = "a", Duration = 2f };
        var second = new RecordingBooster { Kind = "b", Duration = 2f };
        var longer = new RecordingBooster { Kind = "c", Duration = 5f };
        _controller.Add(first);
        _controller.Add(second);
        _controller.Add(longer);
        Assert.Equal(3, _controller.BoostAmount);

        RunSeconds(2f);

        // The first to end still sees two others listed, b and c; the second sees only c. Counts
        // of 3 and 2 would mean that deactivation ran before removal from the list.
        Assert.Equal(2, first.BoostAmountAtDeactivation);
        Assert.Equal(1, second.BoostAmountAtDeactivation);
        Assert.Equal(new[] { "added a", "added b", "added c", "removed a", "removed b" }, _heard);
        Assert.Same(longer, Assert.Single(_controller.ActiveBoosters).Booster);
    }

    [Fact]
    public void Contains_asks_for_that_very_asset_not_an_equal_one()
    {
        var running = new RecordingBooster { Kind = "speed", Duration = 10f };
        var twin = new RecordingBooster { Kind = "speed", Duration = 10f };
        _controller.Add(running);

        Assert.True(_controller.Contains(running));
        // The twin has the same kind and duration but is another object, and removing it must
        // leave the running one alone.
        Assert.False(_controller.Contains(twin));
        _controller.Remove(twin);
        Assert.Equal(0, twin.Deactivations);
        Assert.Equal(1, _controller.BoostAmount);
    }

    [Fact]
    public void A_booster_is_granted_by_kind_or_placement_and_an_unknown_kind_grants_nothing()
    {
        var gold = new RecordingBooster { Kind = "gold", PlacementID = "booster_gold", Duration = 0f };
        var speed = new RecordingBooster { Kind = "speed", PlacementID = "booster_gear", Duration = 3f };
        _controller.Boosters = new BoosterDataset([gold, speed]);

        // The first call matches by Kind, the second by PlacementID. With no match Activate
        // returns false and, as the last check shows, raises no event.
        Assert.True(_controller.Activate("gold"));
        Assert.True(_controller.Activate("booster_gear"));
        Assert.False(_controller.Activate("jetpack"));
        Assert.False(_controller.Activate(string.Empty));

        Assert.Equal(1, gold.Activations);
        Assert.True(_controller.Contains(speed));
        Assert.Equal(new[] { "oneshot gold", "added speed" }, _heard);
    }
}
