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
        journal.Clear();

        Loop.Tick(0.5f);

        Assert.Equal(new[] { "before", "r:Start", "r:FixedUpdate", "physics", "after physics", "r:Update", "r:LateUpdate" }, journal);
    }
}
