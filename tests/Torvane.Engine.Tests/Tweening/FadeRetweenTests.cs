/*
 * Runs two canvas groups side by side, one given a new fade each round and one replaying its kept
 * tween through RetweenFade, and compares their alpha after each frame. The kept tween must be the
 * same object in each round.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.Tweening;

/// <summary>A group faded again and again with the tween it made before: the values of a new tween, after its delay.</summary>
public sealed class FadeRetweenTests : EngineTest
{
    private const float FRAME = 0.05f;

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
            if (delay > 0f) Tween.DelayedCall(delay, () => fresh.TweenFade(end, 0.3f));
            else fresh.TweenFade(end, 0.3f);
            var tween = reused.RetweenFade(kept, end, 0.3f, delay);
            if (kept is not null) Assert.Same(kept, tween);
            kept = tween;

            // Rounds last 4 or 10 frames, 0.2 or 0.5 seconds. With a delay of 0.2 the short ones
            // end around the wait, the long ones around the fade's end.
            for (var f = 0; f < 4 + 6 * (round % 2); f++)
            {
                Frames(1, FRAME);
                Assert.Equal(fresh.Alpha, reused.Alpha, 2);
            }
        }

        Frames(20, FRAME);
        Assert.Equal(0f, reused.Alpha);
    }
}
