/*
 * Compares a component that gets a new tween each round with one that replays its kept tween
 * through RetweenFill or RetweenFade. Both start from the same state and are stepped by the same
 * frames, so their values must agree after each one. The tween returned by a round is passed into
 * the next, and a tween that belongs to another image must be left alone.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.Tweening;

/// <summary>
/// A fill moved, or a group faded, again and again with the tween it made before: the same values as new tweens (after the
/// same wait), and no new tween.
/// </summary>
public sealed class RetweenTests : EngineTest
{
    private const float FRAME = 0.05f;

    [Fact]
    public void A_played_again_fill_tween_follows_the_same_values_as_a_new_tween_each_time()
    {
        var fresh = new GameObject("fresh").AddComponent<UIImage>();
        var reused = new GameObject("reused").AddComponent<UIImage>();
        fresh.FillAmount = reused.FillAmount = 0f;
        Tween? kept = null;
        float[] ends = [0.3f, 0.9f, 0.5f, 0.5f, 1f];
        for (var round = 0; round < ends.Length; round++)
        {
            Tween.KillAll(fresh);
            fresh.TweenFill(ends[round], 0.3f);
            // Kills the kept tween before it is handed back, so RetweenFill has to revive a
            // stopped tween, not just redirect a running one.
            Tween.KillAll(reused);
            var tween = reused.RetweenFill(kept, ends[round], 0.3f);
            if (kept is not null) Assert.Same(kept, tween);
            kept = tween;

            // Some rounds are cut short by the next one, others run to their end.
            for (var f = 0; f < 3 + 3 * (round % 2); f++)
            {
                Frames(1, FRAME);
                Assert.Equal(fresh.FillAmount, reused.FillAmount, 5);
            }
        }

        Frames(10, FRAME);
        Assert.Equal(1f, reused.FillAmount, 5);
        // Once finished, the kept tween must not count as active, although the test still holds a
        // reference to it.
        Assert.Equal(0, TweenRunner.ActiveCount);
    }

    [Fact]
    public void A_tween_of_another_image_is_not_taken_over()
    {
        var first = new GameObject("first").AddComponent<UIImage>();
        var second = new GameObject("second").AddComponent<UIImage>();
        var own = first.RetweenFill(null, 0.5f, 0.3f);

        var other = second.RetweenFill(own, 0.7f, 0.3f);

        Assert.NotSame(own, other);
        // The refused tween must also keep running for the first image.
        Assert.True(own.IsActive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void A_played_again_fade_follows_a_new_fade_started_after_the_same_wait(float delay)
    {
        var fresh = new GameObject("fresh").AddComponent<CanvasGroup>();
        var reused = new GameObject("reused").AddComponent<CanvasGroup>();
        Tween? kept = null;
        float[] ends = [0f, 1f, 0.5f, 0f];
        for (var round = 0; round < ends.Length; round++)
        {
            var end = ends[round];
            Tween.KillAll(fresh);
            // The new fade is created only after the wait, so it starts from the alpha of that
            // moment; the replayed one has to do the same.
            if (delay > 0f) Tween.DelayedCall(delay, () => fresh.TweenFade(end, 0.3f));
            else fresh.TweenFade(end, 0.3f);
            var tween = reused.RetweenFade(kept, end, 0.3f, delay);
            if (kept is not null) Assert.Same(kept, tween);
            kept = tween;

            for (var f = 0; f < 4 + 6 * (round % 2); f++)
            {
                Frames(1, FRAME);
                // Two decimals are enough here, looser than the five used for the fill.
                Assert.Equal(fresh.Alpha, reused.Alpha, 2);
            }
        }

        Frames(20, FRAME);
        Assert.Equal(0f, reused.Alpha);
    }
}
