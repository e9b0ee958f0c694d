/*
 * Drives routines frame by frame and checks when they resume, how they stop and what happens when
 * they throw. A test starts an iterator on RoutineRunner or on an owner component, advances the
 * loop by ticks or Frames, then reads IsRunning, IsFaulted or the journal. The iterators write to
 * the journal as they run, so its order shows the order of execution. Routines started on an owner
 * end with it, while those started on the runner have no owner. Errors are read back through a
 * memory log sink.
 */
using System.Collections;
using Torvane.Engine.Logging;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> _journal = new();
    private readonly MemoryLogSink _log = new();

    public RoutineTests() => Log.AddSink(_log);

    public override void Dispose()
    {
        // The log is static, so the sink has to be removed or it would stay attached after this
        // test.
        Log.RemoveSink(_log);
        base.Dispose();
    }

    private Recorder Owner() => new GameObject("owner").AddComponent(new Recorder());

    [Fact]
    public void A_routine_runs_up_to_its_first_yield_at_once_and_yielding_null_resumes_it_on_the_next_frame()
    {
        RoutineRunner.Start(Steps());
        Assert.Equal(new[] { "0" }, _journal);

        Loop.Tick(0.01f);
        Assert.Equal(new[] { "0", "1" }, _journal);

        Loop.Tick(0.01f);
        Assert.Equal(new[] { "0", "1", "2" }, _journal);

        IEnumerator Steps()
        {
            _journal.Add("0");
            yield return null;
            _journal.Add("1");
            yield return null;
            _journal.Add("2");
        }
    }

    [Fact]
    public void A_routine_started_during_a_frame_does_not_resume_again_in_that_same_frame()
    {
        var owner = Owner();
        owner.OnUpdate = self =>
        {
            // Update runs every frame; the guard starts a single routine, during the first one.
            if (Clock.FrameCount == 1) self.StartRoutine(Steps());
        };

        Loop.Tick(0.01f);
        // The routine's next frame is the following tick. Resuming in the frame that started it
        // would put both entries here.
        Assert.Equal(new[] { "started" }, _journal);

        Loop.Tick(0.01f);
        Assert.Equal(new[] { "started", "resumed" }, _journal);

        IEnumerator Steps()
        {
            _journal.Add("started");
            yield return null;
            _journal.Add("resumed");
        }
    }

    [Fact]
    public void Waiting_for_seconds_follows_the_scaled_clock()
    {
        Clock.TimeScale = 0.5f;
        var routine = RoutineRunner.Start(Wait(new WaitForSeconds(1f)));

        // At half speed this tick adds 0.5 scaled seconds; the second one brings the total to
        // exactly 1, which is enough to end the wait.
        Loop.Tick(1f);
        Assert.True(routine.IsRunning);

        Loop.Tick(1f);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Waiting_for_seconds_never_ends_while_time_is_stopped_but_a_real_time_wait_does()
    {
        Clock.TimeScale = 0f;
        var scaled = RoutineRunner.Start(Wait(new WaitForSeconds(0.5f)));
        var real = RoutineRunner.Start(Wait(new WaitForSecondsRealtime(0.5f)));

        // Three frames give 0.75 real seconds, past the 0.5 s wait, while scaled time stays at
        // zero.
        Frames(3, 0.25f);

        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning);
        Assert.Equal(0, Clock.Time);
        Assert.Equal(0.75, Clock.UnscaledTime, 6);
    }

    [Fact]
    public void WaitUntil_resumes_on_the_first_frame_the_condition_holds()
    {
        var open = false;
        var routine = RoutineRunner.Start(Wait(new WaitUntil(() => open)));
        Frames(3);
        Assert.True(routine.IsRunning);

        open = true;
        Loop.Tick(0.01f);

        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_the_late_updates_of_the_same_frame()
    {
        var owner = Owner();
        owner.Journal = _journal;
        // One frame runs first and the journal is then cleared, so entries from the owner's first
        // frame do not mix with the order under test.
        Loop.Tick(0.001f);
        _journal.Clear();
        owner.StartRoutine(EndOfFrame());

        Loop.Tick(0.001f);

        Assert.Equal(new[] { "r:Update", "r:LateUpdate", "end" }, _journal);

        IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            _journal.Add("end");
        }
    }

    [Fact]
    public void A_nested_enumerator_runs_to_its_end_before_the_outer_routine_goes_on()
    {
        var routine = RoutineRunner.Start(Outer());
        Frames(5, 0.01f);

        Assert.False(routine.IsRunning);
        Assert.Equal(new[] { "outer start", "inner 0", "inner 1", "outer end" }, _journal);

        IEnumerator Outer()
        {
            _journal.Add("outer start");
            // Yields the bare enumerator without starting it as a routine; the runner itself has
            // to step through it before returning here.
            yield return Inner();
            _journal.Add("outer end");
        }

        IEnumerator Inner()
        {
            _journal.Add("inner 0");
            yield return null;
            _journal.Add("inner 1");
        }
    }

    [Fact]
    public void A_routine_that_yields_another_routine_waits_for_it_to_finish()
    {
        var gate = false;
        var inner = RoutineRunner.Start(Wait(new WaitUntil(() => gate)));
        var outer = RoutineRunner.Start(Then(inner));
        Frames(2);
        Assert.True(outer.IsRunning);

        gate = true;
        // Two frames leave room for the inner routine to end in one and the outer to notice it in
        // the next.
        Frames(2);

        Assert.False(outer.IsRunning);
        Assert.Equal(new[] { "after inner" }, _journal);

        IEnumerator Then(Routine r)
        {
            yield return r;
            _journal.Add("after inner");
        }
    }

    [Fact]
    public void Disabling_the_owner_stops_its_routines_and_they_do_not_come_back_when_it_is_enabled()
    {
        var owner = Owner();
        var routine = owner.StartRoutine(Forever());
        var ended = 0;
        routine.Finished += _ => ended++;
        Frames(2);

        owner.GameObject.SetActive(false);
        Assert.False(routine.IsRunning);
        owner.GameObject.SetActive(true);
        // Counted after the owner is enabled again, so a routine that came back to life would add
        // ticks during the next three frames.
        var ticksBefore = _journal.Count;
        Frames(3);

        Assert.Equal(ticksBefore, _journal.Count);
        // Being stopped by the owner still raises Finished, once, and does not count as a fault.
        Assert.Equal(1, ended);
        Assert.False(routine.IsFaulted);

        IEnumerator Forever()
        {
            while (true)
            {
                _journal.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void An_owner_disabled_twice_and_started_again_between_has_each_round_of_routines_stopped_and_others_run_on()
    {
        var owner = Owner();
        var bystander = Owner();
        var other = bystander.StartRoutine(Forever());
        var first = owner.StartRoutine(Forever());
        owner.GameObject.SetActive(false);
        Assert.False(first.IsRunning);

        owner.GameObject.SetActive(true);
        var second = owner.StartRoutine(Forever());
        // The component itself is switched off and on before the object is deactivated, so the
        // stopping is asked for twice in this round and has to cope with both.
        owner.Enabled = false;
        owner.Enabled = true;
        owner.GameObject.SetActive(false);

        Assert.False(second.IsRunning);
        Assert.True(other.IsRunning);
        // The one left is the bystander's, which shows that stopping goes by owner.
        Assert.Equal(1, RoutineRunner.Count);

        IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        var owner = Owner();
        // The wait is far too long to end by itself, so only the destruction can explain the
        // routine's end.
        var routine = owner.StartRoutine(Wait(new WaitForSeconds(100)));

        GameObject.Destroy(owner.GameObject);

        Assert.False(routine.IsRunning);
        Assert.Equal(0, RoutineRunner.Count);
    }

    [Fact]
    public void A_routine_cannot_be_started_on_an_inactive_owner()
    {
        var owner = Owner();
        owner.GameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Wait(null)));
    }

    [Fact]
    public void A_routine_that_throws_is_logged_as_an_error_and_ends_faulted_while_the_others_go_on()
    {
        var steady = RoutineRunner.Start(Counting());
        var failing = RoutineRunner.Start(Failing());

        Frames(3);

        Assert.False(failing.IsRunning);
        Assert.True(failing.IsFaulted);
        Assert.IsType<InvalidOperationException>(failing.Fault);
        Assert.True(steady.IsRunning);
        // One entry at the start and one for each of the three frames: the failure next to it
        // costs the steady routine no frame.
        Assert.Equal(4, _journal.Count);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("drill jammed", StringComparison.Ordinal));

        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("drill jammed");
        }

        IEnumerator Counting()
        {
            while (true)
            {
                _journal.Add("count");
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_that_throws_before_its_first_yield_does_not_throw_to_the_caller()
    {
        var routine = RoutineRunner.Start(Immediately());

        Assert.True(routine.IsFaulted);
        Assert.Equal(0, RoutineRunner.Count);

        static IEnumerator Immediately()
        {
            throw new FormatException("bad");
#pragma warning disable CS0162
            // Never reached, but the yield makes this method an iterator. Without it the exception
            // would be thrown by the call itself, before the runner had anything to catch.
            yield break;
#pragma warning restore CS0162
        }
    }

    [Fact]
    public void A_wait_condition_that_throws_faults_the_routine_without_stopping_the_frame()
    {
        var routine = RoutineRunner.Start(Wait(new WaitUntil(() => throw new InvalidOperationException("sensor"))));

        Frames(2);

        Assert.True(routine.IsFaulted);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_wait_condition_that_throws_when_first_reached_inside_a_frame_faults_only_that_routine()
    {
        var steady = RoutineRunner.Start(Wait(new WaitForSeconds(100)));
        // The first yield puts off the failing condition, so it is first met inside a tick rather
        // than in the call to Start.
        var routine = RoutineRunner.Start(LaterWait());

        Loop.Tick(0.01f);
        Loop.Tick(0.01f);

        Assert.True(routine.IsFaulted);
        Assert.True(steady.IsRunning);

        static IEnumerator LaterWait()
        {
            yield return null;
            yield return new WaitWhile(() => throw new InvalidOperationException("sensor"));
        }
    }

    [Fact]
    public void Stopping_a_routine_ends_it_once_and_its_finished_handlers_run_once()
    {
        var routine = RoutineRunner.Start(Wait(new WaitForSeconds(10)));
        var ended = 0;
        routine.Finished += _ => ended++;

        routine.Stop();
        routine.Stop();
        Frames(2);
        // Added after the routine has ended, this handler runs at once. The two counts are
        // therefore one from the first Stop and one from here; the second Stop adds none.
        routine.Finished += _ => ended++;

        Assert.Equal(2, ended);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Wraps a single instruction in a routine that does nothing afterwards, so IsRunning turns
    /// false when the wait is over.
    /// </summary>
    private static IEnumerator Wait(object? instruction)
    {
        yield return instruction;
    }
}
