/*
 * Checks how FrameLoop turns frame lengths into clock time, fixed steps and callbacks. Each test
 * sets the Clock, calls Loop.Tick with chosen lengths and counts or records what ran. Time that
 * does not fill a whole fixed step is carried into the next frame, so the expected counts depend
 * on earlier ticks; a new scene replaces that carry with SceneStartCarry.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Tests.Timing;

public sealed class FrameLoopTests : EngineTest
{
    [Fact]
    public void The_scaled_clock_follows_the_time_scale_and_the_unscaled_clock_follows_real_time()
    {
        Loop.Tick(0.5f);
        Clock.TimeScale = 0.25f;
        Loop.Tick(2f);

        Assert.Equal(0.5f, Clock.DeltaTime);
        Assert.Equal(2f, Clock.UnscaledDeltaTime);
        // Scaled time is 0.5 at scale 1 plus 2 x 0.25, which makes 1.0; unscaled time is 0.5 + 2 =
        // 2.5.
        Assert.Equal(1.0, Clock.Time, 6);
        Assert.Equal(2.5, Clock.UnscaledTime, 6);
        Assert.Equal(2, Clock.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_below_zero_or_not_finite_is_refused_and_the_old_one_kept(float scale)
    {
        Clock.TimeScale = 2f;
        Assert.Throws<ArgumentOutOfRangeException>(() => Clock.TimeScale = scale);
        Assert.Equal(2f, Clock.TimeScale);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_frame_of_negative_or_not_finite_length_counts_as_no_time(float delta)
    {
        Loop.Tick(delta);

        Assert.Equal(0f, Clock.DeltaTime);
        Assert.Equal(0, Clock.Time);
        // The frame is still counted although it adds no time.
        Assert.Equal(1, Clock.FrameCount);
    }

    [Theory]
    [InlineData(1f, 0.25f, 1f, 4)]
    [InlineData(1f, 0.25f, 0.5f, 2)]
    [InlineData(1f, 0.25f, 0f, 0)]
    [InlineData(0.125f, 0.25f, 1f, 0)]
    public void A_frame_runs_as_many_fixed_steps_as_whole_steps_of_scaled_time_it_holds(float frame, float step, float scale, int expected)
    {
        Clock.FixedDeltaTime = step;
        Clock.TimeScale = scale;
        var steps = 0;
        Loop.PhysicsStep += dt =>
        {
            Assert.Equal(step, dt);
            Assert.True(Clock.InFixedStep);
            steps++;
        };

        // The scale applies before the division: a frame of 1 at scale 0.5 holds 0.5, so two steps
        // of 0.25.
        Loop.Tick(frame);

        Assert.Equal(expected, steps);
        Assert.False(Clock.InFixedStep);
    }

    [Fact]
    public void A_very_long_frame_runs_at_most_eight_fixed_steps_and_does_not_catch_up_later()
    {
        Clock.FixedDeltaTime = 0.25f;
        var steps = 0;
        Loop.PhysicsStep += _ => steps++;

        Loop.Tick(10f);
        Assert.Equal(8, steps);

        // The long frame held 40 steps and ran 8. If the other 32 were still owed, this short
        // frame would run some, since 0.125 alone fills no step.
        Loop.Tick(0.125f);
        Assert.Equal(8, steps);
    }

    [Fact]
    public void Before_frame_runs_before_any_component_and_after_physics_after_each_step()
    {
        Clock.FixedDeltaTime = 0.5f;
        var journal = new List<string>();
        new GameObject().AddComponent(new Recorder { Journal = journal });
        Loop.BeforeFrame += () => journal.Add("before");
        Loop.PhysicsStep += _ => journal.Add("physics");
        Loop.AfterPhysicsStep += () => journal.Add("after physics");
        // Drops whatever was noted while the component was added, so the journal covers one tick,
        // which at 0.5 holds exactly one fixed step.
        journal.Clear();

        Loop.Tick(0.5f);

        Assert.Equal(new[] { "before", "r:Start", "r:FixedUpdate", "physics", "after physics", "r:Update", "r:LateUpdate" }, journal);
    }
    /// <summary>A scene of no objects, built in the frame after it is asked for.</summary>
    private sealed class EmptyScene : ISceneDefinition
    {
        public string Name => "Next";

        public IEnumerable<float> Build(Scene scene)
        {
            yield return 1f;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_scene_that_becomes_active_starts_its_fixed_steps_from_the_set_carry_whatever_came_before(int framesBefore)
    {
        Clock.FixedDeltaTime = 0.25f;
        Loop.SceneStartCarry = 0.125;
        // Leaves a different remainder each time, about 0.1 after one frame and 0.05 after three,
        // which the new scene must not inherit.
        for (var i = 0; i < framesBefore; i++) Loop.Tick(0.1f);
        var steps = new List<int>();
        // Counts into the last entry, so the loop below has to add a zero before each tick.
        Loop.PhysicsStep += _ => steps[^1]++;
        SceneManager.Register(5, new EmptyScene());
        SceneManager.LoadSceneAsync(5);

        foreach (var _ in Enumerable.Range(0, 4))
        {
            steps.Add(0);
            Loop.Tick(0.1f);
        }

        // 0.125 carried, then 0.225 (none), 0.325 (one, 0.075 left), 0.175 (none), 0.275 (one).
        Assert.Equal(new[] { 0, 1, 0, 1 }, steps);
    }

    [Theory]
    [InlineData(8, 1f / 60f, 1f / 50f, 1.0 / 75.0)]
    [InlineData(0, 1f / 60f, 1f / 50f, 0.0)]
    [InlineData(3, 0.5f, 0.25f, 0.0)]
    [InlineData(1, 10f, 0.25f, 0.0)]
    public void The_carry_after_some_frames_is_what_the_frame_loop_leaves_over(int frames, float frame, float step, double expected)
    {
        // Eight frames of 1/60 make 0.1333, six steps of 0.02 take 0.12, and 1/75 is left. In the
        // row with a frame of 10, the time beyond the step limit is not carried, so 0 is expected.
        Assert.Equal(expected, FrameLoop.CarryAfter(frames, frame, step), 6);
    }
}
