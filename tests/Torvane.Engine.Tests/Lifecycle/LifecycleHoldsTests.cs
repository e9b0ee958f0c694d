/*
 * Checks how holds taken by name on focus and pause combine into the app's state and stop game
 * time. Tests take and drop holds through LifecycleHolds, then compare the notices raised by
 * AppLifecycle and the time reported by Clock. A notice is due when the combined state changes,
 * not when a single holder does. The sequence test looks its step names up in Steps and reads its
 * three texts in parallel, one entry per step.
 */
using Torvane.Engine.Lifecycle;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Tests.Lifecycle;

/// <summary>The window and full-screen ads each hold the app's focus and pause; game time stands still while any of them does.</summary>
public sealed class LifecycleHoldsTests : EngineTest
{
    private const string WINDOW = LifecycleHolds.WINDOW;
    private const string AD = "ad game_win #1";
    private const string SECOND_AD = "ad level_fail #2";
    /// <summary>
    /// Differs from 1, so a hold that ended by setting the scale to 1 instead of restoring the
    /// chosen one would be noticed.
    /// </summary>
    private const float CHOSEN_SCALE = 1.5f;

    private readonly List<string> _notices = new();

    public LifecycleHoldsTests()
    {
        Clock.TimeScale = CHOSEN_SCALE;
        AppLifecycle.FocusChanged += f => _notices.Add(f ? "focus gained" : "focus lost");
        AppLifecycle.PauseChanged += p => _notices.Add(p ? "paused" : "resumed");
    }

    /// <summary>
    /// The window's focus and pause are held separately, and with opposite flags: false takes a
    /// focus hold, true takes a pause hold. TakeOver and GiveBack act on both at once under one
    /// name.
    /// </summary>
    private static readonly Dictionary<string, Action> Steps = new()
    {
        ["window unfocused"] = () => LifecycleHolds.SetFocus(WINDOW, false),
        ["window focused"] = () => LifecycleHolds.SetFocus(WINDOW, true),
        ["window minimised"] = () => LifecycleHolds.SetPaused(WINDOW, true),
        ["window restored"] = () => LifecycleHolds.SetPaused(WINDOW, false),
        ["ad opens"] = () => LifecycleHolds.TakeOver(AD),
        ["ad closes"] = () => LifecycleHolds.GiveBack(AD),
        ["second ad opens"] = () => LifecycleHolds.TakeOver(SECOND_AD),
        ["second ad closes"] = () => LifecycleHolds.GiveBack(SECOND_AD),
    };

    /// <summary>Steps separated by "|"; after each, the notices it raised ("-" none) and whether time runs.</summary>
    public static TheoryData<string, string, string> Sequences => new()
    {
        { "window unfocused|window focused", "focus lost|focus gained", "held|runs" },
        { "window minimised|window restored", "paused|resumed", "held|runs" },
        { "ad opens|ad closes", "focus lost,paused|resumed,focus gained", "held|runs" },
        // The ad closing must not unpause a window that is still in the background, nor the other way round.
        { "window unfocused|ad opens|ad closes|window focused", "focus lost|paused|resumed|focus gained", "held|held|held|runs" },
        { "ad opens|window unfocused|ad closes|window focused", "focus lost,paused|-|resumed|focus gained", "held|held|held|runs" },
        { "ad opens|window minimised|ad closes|window restored", "focus lost,paused|-|focus gained|resumed", "held|held|held|runs" },
        { "window minimised|ad opens|window restored|ad closes", "paused|focus lost|-|resumed,focus gained", "held|held|held|runs" },
        { "ad opens|second ad opens|ad closes|second ad closes", "focus lost,paused|-|-|resumed,focus gained", "held|held|held|runs" },
        // A holder that says the same twice is one hold, and letting go of nothing raises nothing.
        { "window unfocused|window unfocused|window focused", "focus lost|-|focus gained", "held|held|runs" },
        { "ad closes|window focused|window restored", "-|-|-", "runs|runs|runs" },
    };

    /// <summary>
    /// For example, with "ad opens|window minimised|ad closes|window restored" the ad takes focus
    /// and pause, so minimising raises nothing. The ad's closing frees focus but the window still
    /// holds the pause, giving "focus gained" alone, and restoring the window gives "resumed".
    /// Opening reports focus before pause, and closing reports them the other way round.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Notices_come_when_the_combined_state_changes_and_time_runs_only_when_nobody_holds_it(string steps, string notices, string time)
    {
        var names = steps.Split('|');
        var expectedNotices = notices.Split('|');
        var expectedTime = time.Split('|');
        for (var i = 0; i < names.Length; i++)
        {
            // Emptied before each step so the comparison covers that step's notices and not
            // earlier ones.
            _notices.Clear();
            Steps[names[i]]();

            var after = $"after '{names[i]}' (step {i + 1})";
            Assert.True(expectedNotices[i] == (_notices.Count == 0 ? "-" : string.Join(",", _notices)), $"{after}: notices {string.Join(",", _notices)}");
            var runs = expectedTime[i] == "runs";
            Assert.True(runs == !Clock.IsHeld, $"{after}: time {(Clock.IsHeld ? "held" : "runs")}");
            // The scale must read 0 during a hold and the chosen 1.5 again without anyone setting
            // it back.
            Assert.Equal(runs ? CHOSEN_SCALE : 0f, Clock.TimeScale);
            // Either lost focus or a pause is enough to hold time; it runs only with focus and
            // without a pause.
            Assert.Equal(runs, AppLifecycle.HasFocus && !AppLifecycle.IsPaused);
        }
    }

    [Fact]
    public void While_held_frames_go_on_but_game_time_fixed_steps_and_scaled_updates_stand_still()
    {
        var fixedSteps = 0;
        var scaled = 0f;
        var obj = new GameObject("probe");
        obj.AddComponent(new Recorder { OnUpdate = _ => scaled += Clock.DeltaTime });
        Loop.PhysicsStep += _ => fixedSteps++;
        Frames(30);
        // Taken after 30 running frames, so the later comparisons start from values that have
        // already moved.
        var (time, steps, seen) = (Clock.Time, fixedSteps, scaled);

        LifecycleHolds.TakeOver(AD);
        Frames(90);

        Assert.Equal(time, Clock.Time);
        Assert.Equal(steps, fixedSteps);
        Assert.Equal(seen, scaled);
        // Unscaled time goes on through the hold: 30 + 90 frames of 1/60 s are 2 s. Four decimals
        // leave room for rounding in the sum.
        Assert.Equal(2.0, Clock.UnscaledTime, 4);

        LifecycleHolds.GiveBack(AD);
        Frames(30);
        Assert.True(Clock.Time > time && fixedSteps > steps && scaled > seen);
    }

    [Fact]
    public void A_hold_that_begins_before_the_physics_of_a_frame_already_stops_that_frame_s_steps()
    {
        var fixedSteps = 0;
        Loop.PhysicsStep += _ => fixedSteps++;
        // Takes the hold inside the frame, ahead of its physics. It repeats each frame under the
        // same name, which still counts as one hold.
        Loop.BeforeFrame += () => LifecycleHolds.TakeOver(AD);

        // Frames of 0.1 s are six times the usual 1/60 s, giving physics that ignored the hold
        // more time to step.
        Frames(3, 0.1f);

        Assert.Equal(0, fixedSteps);
    }

    [Fact]
    public void A_scale_set_while_held_is_kept_for_when_the_hold_ends()
    {
        LifecycleHolds.SetFocus(WINDOW, false);
        // Setting the scale during a hold changes the stored choice, not the effective scale, so
        // the end of the hold brings 0.5 and not the constructor's 1.5.
        Clock.TimeScale = 0.5f;

        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(0.5f, Clock.ChosenTimeScale);
        LifecycleHolds.SetFocus(WINDOW, true);
        Assert.Equal(0.5f, Clock.TimeScale);
    }

    [Fact]
    public void The_holders_are_observable_by_name()
    {
        LifecycleHolds.SetFocus(WINDOW, false);
        LifecycleHolds.TakeOver(AD);

        // The ad is listed first although the window took its hold earlier, so the list is not in
        // the order of taking. The window lost focus only, hence its absence from the pause
        // holders.
        Assert.Equal([AD, WINDOW], LifecycleHolds.FocusHolders);
        Assert.Equal([AD], LifecycleHolds.PauseHolders);
    }
}
