/*
 * Checks tween sequences frame by frame: the order of their members, restarts, killing, delayed
 * calls and the rule that a tween belongs to one sequence. A and B build linear tweens that read
 * and write the _a and _b fields, callbacks write to _journal, and Frames moves time on before the
 * assertions read those fields. xUnit makes a new instance for each test, so the numbers start at
 * 0 and the journal empty.
 */
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.Tweening;

namespace Torvane.Engine.Tests.Tweening;

public sealed class SequenceTests : EngineTest
{
    /// <summary>
    /// A quarter is exact in binary, so summed frames and linear values can be compared without a
    /// tolerance.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly List<string> _journal = new();
    private float _a;
    private float _b;

    private Tween A(float to, float seconds) => Tween.To(() => _a, v => _a = v, to, seconds).SetEase(Ease.Linear);

    private Tween B(float to, float seconds) => Tween.To(() => _b, v => _b = v, to, seconds).SetEase(Ease.Linear);

    [Fact]
    public void Appended_tweens_play_one_after_another_joined_ones_alongside_and_intervals_and_callbacks_take_their_places()
    {
        var sequence = Tween.Sequence()
            .Append(A(1f, 0.5f))
            .Join(B(2f, 0.5f))
            .AppendCallback(() => _journal.Add($"call a={_a} b={_b}"))
            .AppendInterval(0.5f)
            .Append(A(3f, 0.5f))
            .OnComplete(() => _journal.Add("done"));
        // 0.5 + 0.5 + 0.5: the joined tween shares its neighbour's time and the callback takes
        // none.
        Assert.Equal(1.5f, sequence.Duration);

        Frames(1, Frame);
        Assert.Equal((0.5f, 1f), (_a, _b));
        Frames(1, Frame);
        Assert.Equal(new[] { "call a=1 b=2" }, _journal);
        Frames(2, Frame);
        Assert.Equal(1f, _a);
        // At 1.25 s the last tween is half way from 1 to 3, because it starts from where the first
        // one left _a and not from 0.
        Frames(1, Frame);
        Assert.Equal(2f, _a);
        Frames(1, Frame);

        Assert.Equal(new[] { "call a=1 b=2", "done" }, _journal);
        Assert.Equal(3f, _a);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_members_from_their_first_start_values_and_calls_back_each_round()
    {
        Tween.Sequence()
            .AppendCallback(() => _journal.Add("start"))
            .Append(A(4f, 1f))
            .SetLoops(2);

        // Six frames are 1.5 s, half way through round two, so 0 to 4 gives 2. A start value read
        // again at the restart would be 4, and the value would stay there.
        Frames(6, Frame);

        Assert.Equal(new[] { "start", "start" }, _journal);
        Assert.Equal(2f, _a);
    }

    [Fact]
    public void Killing_a_sequence_with_complete_finishes_every_member_and_killing_it_plainly_stops_them()
    {
        var finished = Tween.Sequence().Append(A(1f, 1f)).Append(B(1f, 1f));
        Frames(1, Frame);

        finished.Kill(complete: true);

        Assert.Equal((1f, 1f), (_a, _b));

        _a = 0f;
        _b = 0f;
        var stopped = Tween.Sequence().Append(A(1f, 1f)).Append(B(1f, 1f));
        Frames(1, Frame);
        stopped.Kill();
        // Two more seconds would have finished both members, so the unchanged 0.25 and 0 show that
        // neither ran on.
        Frames(8, Frame);

        Assert.Equal((0.25f, 0f), (_a, _b));
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_seconds()
    {
        Tween.DelayedCall(0.5f, () => _journal.Add("late"));

        Frames(1, Frame);
        Assert.Empty(_journal);
        // Running well past 0.5 s lets a repeated call show up as a second entry.
        Frames(4, Frame);

        Assert.Equal(new[] { "late" }, _journal);
    }

    [Fact]
    public void A_tween_already_in_a_sequence_cannot_join_another()
    {
        var member = A(1f, 1f);
        Tween.Sequence().Append(member);

        // Appending is what claims the member: no frame has run when the second Append throws.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(member));
    }
}
