/*
 * Checks how an Animator moves through one 1.5 second clip whose pose callback only records the
 * time it is given. Each test builds the animator with Make, steps frames of a quarter second and
 * compares the recorded times.
 */
using Torvane.Engine.Animation;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// A quarter second is exact in binary, so the summed times can be compared without a
    /// tolerance.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly List<float> _poses = new();

    private Animator Make()
    {
        var animator = new GameObject("Ceiling").AddComponent<Animator>();
        animator.AddState(new AnimationClip("Shake", 1.5f, (_, t) => _poses.Add(t)));
        return animator;
    }

    [Fact]
    public void A_state_plays_on_game_time_from_where_it_starts_and_rests_at_its_end()
    {
        var animator = Make();

        animator.Play("Shake", 0f);
        Frames(3, Frame);
        Assert.True(animator.IsPlaying);
        // Play poses 0 at once and six frames reach 1.5; the last two of the eight add no pose.
        Frames(5, Frame);

        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f }, _poses);
        Assert.False(animator.IsPlaying);
        Assert.Equal(("Shake", 1.5f), (animator.CurrentState, animator.StateTime));
    }

    [Fact]
    public void Playing_again_starts_over_from_the_point_given_and_an_unknown_state_changes_nothing()
    {
        var animator = Make();
        animator.Play("Shake", 0f);
        Frames(2, Frame);

        // The start point is a fraction of the clip: half of 1.5 seconds poses 0.75 at once, and
        // the next frame poses 1.
        animator.Play("Shake", 0.5f);
        animator.Play("Wobble");
        Frames(1, Frame);

        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, _poses);
        Assert.Equal(2, animator.PlayCount);
    }
}
