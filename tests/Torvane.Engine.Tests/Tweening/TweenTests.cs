/*
 * Checks single tweens from start to end: timing, delay, easing, loops, killing, the ready-made
 * tweens for transforms and interface components, and the runner that drives them. A test builds a
 * tween over a local variable or a component, steps time with Frames, and compares the value after
 * a known number of quarter-second frames. Linear easing is set wherever a value part of the way
 * is checked, so that it can be worked out by hand. TweenRunner.ActiveCount shows whether
 * finished, killed or dropped tweens have left the runner.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    private const float Frame = 0.25f;

    [Fact]
    public void A_move_follows_its_ease_over_scaled_seconds_ends_exactly_on_the_target_and_completes_once()
    {
        var obj = new GameObject("mover");
        obj.Transform.Position = new Vector3(0, 0, 0);
        var completed = 0;
        obj.Transform.TweenMove(new Vector3(4, 8, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        Frames(2, Frame);
        Assert.Equal(new Vector3(2, 4, 0), obj.Transform.Position);
        Assert.Equal(0, completed);

        // The target is reached after two of these frames; the third would expose a second
        // completion call or a value that runs past the end.
        Frames(3, Frame);
        Assert.Equal(new Vector3(4, 8, 0), obj.Transform.Position);
        Assert.Equal(1, completed);
        Assert.Equal(0, TweenRunner.ActiveCount);
    }

    [Fact]
    public void A_tween_reads_its_start_value_when_its_delay_has_passed()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        // The first frame ends at 0.25 s, still inside the 0.5 s delay, so the 6 written next is
        // what the tween must start from.
        Frames(1, Frame);
        value = 6f;
        Frames(2, Frame);

        // At 0.75 s the tween is a quarter of the way from 6 to 10, which is 7. A start value
        // taken at creation would give 2.5.
        Assert.Equal(7f, value);
    }

    [Fact]
    public void A_scaled_tween_waits_while_time_is_stopped_and_an_unscaled_one_keeps_going()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        // Set after both tweens exist, so the time scale has to be applied as frames pass and not
        // when a tween is built.
        Clock.TimeScale = 0f;

        Frames(2, Frame);

        Assert.Equal(0f, scaled);
        // Two frames of 0.25 s still count in full for the unscaled tween: half of its one second.
        Assert.Equal(0.5f, unscaled);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Every_ease_starts_at_0_ends_at_1_and_has_its_shape_at_the_middle(Ease ease, float middle)
    {
        // The ends are compared exactly, because a tween must land on its target; the middle is
        // allowed rounding at the fourth decimal. OutBack is above 1 at the middle since it
        // overshoots before settling.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(middle, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3f)]
    [InlineData(LoopType.Yoyo, 1f)]
    public void A_second_round_restarts_from_the_start_or_plays_back_and_two_yoyo_rounds_end_where_they_began(LoopType type, float atOneAndAHalf)
    {
        var value = 0f;
        var completed = 0;
        Tween.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed++);

        // Seven frames are 1.75 s, so round two is three quarters through: a restart gives 4 ×
        // 0.75 = 3, playing back gives 4 × 0.25 = 1.
        Frames(7, Frame);
        Assert.Equal(atOneAndAHalf, value);

        Frames(1, Frame);
        // The last round of a yoyo pair runs backwards, so it ends on the start value 0, while a
        // restarting round ends on 4. The completion callback belongs to the whole run and not to
        // a round, hence one call for two rounds.
        Assert.Equal(type == LoopType.Yoyo ? 0f : 4f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_without_the_callback_and_kill_with_complete_jumps_to_the_end_and_calls_back()
    {
        var a = 0f;
        var b = 0f;
        var calls = new List<string>();
        var first = Tween.To(() => a, v => a = v, 4f, 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("a"));
        var second = Tween.To(() => b, v => b = v, 4f, 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("b"));
        Frames(1, Frame);

        // Both values are at 1 after one frame. The plain kill must leave it there, and the four
        // frames after it would reach 4 if the tween were still running.
        first.Kill();
        second.Kill(complete: true);
        Frames(4, Frame);

        Assert.Equal(1f, a);
        Assert.Equal(4f, b);
        Assert.Equal(new[] { "b" }, calls);
        Assert.True(first.IsKilled);
        // A killed tween and a completed one are told apart: stopping early sets IsKilled without
        // IsComplete.
        Assert.False(first.IsComplete);
    }

    [Fact]
    public void Kill_all_of_a_target_stops_only_that_targets_tweens()
    {
        var one = new GameObject("one").Transform;
        var two = new GameObject("two").Transform;
        one.TweenMove(new Vector3(1, 0, 0), 1f);
        one.TweenScale(2f, 1f);
        two.TweenMove(new Vector3(1, 0, 0), 1f);

        // The result is the number of tweens stopped, the move and the scale. No frame has run
        // yet, so the target must keep its untouched position and scale.
        Assert.Equal(2, Tween.KillAll(one));
        Frames(4, Frame);

        Assert.Equal(Vector3.Zero, one.Position);
        Assert.Equal(Vector3.One, one.LocalScale);
        Assert.Equal(new Vector3(1, 0, 0), two.Position);
        Assert.False(Tween.IsTweening(one));
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_silently()
    {
        var obj = new GameObject("doomed");
        var completed = false;
        var tween = obj.Transform.TweenMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        Frames(1, Frame);

        // The test never kills the tween itself; destroying the object must be enough to end it,
        // without the completion callback and without leaving it in the runner.
        GameObject.Destroy(obj);
        Frames(4, Frame);

        Assert.True(tween.IsKilled);
        Assert.False(completed);
        Assert.Equal(0, TweenRunner.ActiveCount);
    }

    [Fact]
    public void A_jump_arcs_above_the_straight_way_lands_between_hops_and_ends_on_the_target()
    {
        var t = new GameObject("hopper").Transform;
        // Two hops in one second take 0.5 s each. The first frame ends at the top of hop one, a
        // quarter of the way along (x = 1) and jumpPower high (y = 2); the second ends on the
        // ground between the hops at x = 2.
        t.TweenJump(new Vector3(4, 0, 0), jumpPower: 2f, jumpCount: 2, duration: 1f).SetEase(Ease.Linear);

        Frames(1, Frame);
        Assert.Equal(new Vector3(1, 2, 0), t.Position);
        Frames(1, Frame);
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
        Frames(2, Frame);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
    }

    [Fact]
    public void Fades_colours_and_fills_reach_their_ends_on_groups_images_texts_and_shapes()
    {
        var obj = new GameObject("ui");
        var group = obj.AddComponent<CanvasGroup>();
        var image = obj.AddComponent<UIImage>();
        var text = obj.AddComponent<UIText>();
        var shape = obj.AddComponent<ShapeRenderer>();
        // The fill tween starts from the current amount, so it is emptied first to give 0.5 half
        // way.
        image.FillAmount = 0f;
        group.TweenFade(0f, 0.5f);
        image.TweenFade(0.5f, 0.5f);
        text.TweenColor(new Rgba(255, 0, 0, 255), 0.5f);
        shape.TweenFade(0f, 0.5f);
        image.TweenFill(1f, 0.5f).SetEase(Ease.Linear);

        Frames(1, Frame);
        Assert.Equal(0.5f, image.FillAmount);
        Frames(1, Frame);

        Assert.Equal(0f, group.Alpha);
        // A fade changes alpha and leaves the colour channels alone; half of 255 is 127.5, stored
        // as 128.
        Assert.Equal(new Rgba(255, 255, 255, 128), image.Color);
        Assert.Equal(new Rgba(255, 0, 0, 255), text.Color);
        Assert.Equal(0, shape.Color.A);
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_from_frame_to_frame()
    {
        var t = new GameObject("busy").Transform;
        var value = 0f;
        t.TweenMove(new Vector3(1, 1, 0), 100f).SetLoops(-1, LoopType.Yoyo);
        t.TweenJump(new Vector3(3, 0, 0), 1f, 3, 100f);
        Tween.To(() => value, v => value = v, 1f, 100f).SetEase(Ease.OutBounce);
        Tween.Sequence().Append(Tween.To(() => value, v => value = v, 2f, 50f)).AppendInterval(1f).AppendCallback(() => { });
        // Warm-up steps let the tweens start, so that one-time work is over before the bytes are
        // counted. The runner is advanced directly to keep the rest of the frame out of the
        // measurement.
        for (var i = 0; i < 10; i++) TweenRunner.Advance(0.01f, 0.01f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Together with the warm-up this is about 10 s, far less than any duration here, so no
        // tween ends or loops while bytes are counted.
        for (var i = 0; i < 1000; i++) TweenRunner.Advance(0.01f, 0.01f);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void The_engine_reset_drops_every_tween()
    {
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f);

        EngineRuntime.Reset();
        // Two seconds would carry a surviving one-second tween to 1, so a value of 0 shows that it
        // was dropped and not merely delayed.
        Frames(8, Frame);

        Assert.Equal(0f, value);
        Assert.Equal(0, TweenRunner.ActiveCount);
    }
}
