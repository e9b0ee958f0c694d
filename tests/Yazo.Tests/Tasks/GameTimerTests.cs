/*
 * Checks the three kinds of entry GameTimer keeps, each in a list of its own: timers in seconds,
 * timers in frames, and waits on a condition. Each test registers entries on GameTimer.inst,
 * advances the frame loop by hand at 1/60 s a frame and counts the callbacks.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Yazo.Tests.Support;

namespace Yazo.Tests.Tasks;

public sealed class GameTimerTests : PublisherFixture
{
    [Fact]
    public void A_three_loop_timer_of_two_seconds_fires_at_two_four_and_six_seconds_then_is_gone()
    {
        var fired = new List<double>();
        var info = GameTimer.inst.AddTimer(2f, 3, false, () => fired.Add(Clock.Time));
        // 420 frames make 7 s, enough for the third firing, which the bounds below allow between
        // 5.99 and 6.06 s.
        Tick(60 * 7);
        Assert.Equal(3, fired.Count);
        // Each firing restarts the count from 0, so a frame's overshoot is lost every period.
        for (var i = 0; i < 3; i++) Assert.InRange(fired[i], 2.0 * (i + 1) - 0.01, 2.0 * (i + 1) + 0.02 * (i + 1));
        Assert.DoesNotContain(info!, GameTimer.inst.secondsTimers);
    }

    [Fact]
    public void With_the_time_scale_at_zero_only_an_unscaled_timer_advances()
    {
        var scaled = 0;
        var unscaled = 0;
        GameTimer.inst.AddTimer(1f, () => scaled++);
        GameTimer.inst.AddUnscaleTimer(1f, () => unscaled++);
        // Frames still pass 1/60 s each. The 120 below make 2 s of unscaled time, and the
        // one-second timer, added without a loop count, fires once rather than twice.
        Clock.TimeScale = 0f;
        Tick(120);
        Assert.Equal(0, scaled);
        Assert.Equal(1, unscaled);
    }

    [Fact]
    public void A_timer_without_length_or_action_is_not_made()
    {
        var fired = 0;
        // A refused timer comes back as null, not as an exception, so callers must allow for null
        // before they chain Bind.
        Assert.Null(GameTimer.inst.AddTimer(0f, () => fired++));
        Assert.Null(GameTimer.inst.AddTimer(-1f, () => fired++));
        Assert.Null(GameTimer.inst.AddTimer(1f, null));
        Assert.Null(GameTimer.inst.AddFrameTimer(0, () => fired++));
        Tick(120);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void A_timer_bound_to_a_destroyed_object_is_dropped_without_firing()
    {
        var fired = 0;
        var owner = new GameObject("owner");
        GameTimer.inst.AddTimer(0.5f, () => fired++)!.Bind(owner);
        GameTimer.inst.AddFrameTimer(10, () => fired++)!.Bind(owner);
        // The condition already holds, so only the destroyed owner can keep this wait from firing.
        GameTimer.inst.WaitUtil(() => true, () => fired++)!.Bind(owner);
        GameObject.Destroy(owner);
        // Longer than both timers need: 0.5 s is 30 frames, and the other is due after 10.
        Tick(60);
        Assert.Equal(0, fired);
        Assert.Empty(GameTimer.inst.secondsTimers);
        Assert.Empty(GameTimer.inst.frameTimers);
        Assert.Empty(GameTimer.inst.waits);
    }

    [Fact]
    public void A_one_frame_timer_fires_on_the_next_frame_and_a_wait_once_its_condition_holds()
    {
        var frames = 0;
        var waited = 0;
        var open = false;
        GameTimer.inst.AddFrameTimer(() => frames++);
        GameTimer.inst.WaitUtil(() => open, () => waited++);
        Tick();
        Assert.Equal(1, frames);
        Tick(5);
        Assert.Equal(1, frames);
        Assert.Equal(0, waited);
        open = true;
        // Five frames with the condition true still give one call: a wait is over once it has
        // fired.
        Tick(5);
        Assert.Equal(1, waited);
    }
}
