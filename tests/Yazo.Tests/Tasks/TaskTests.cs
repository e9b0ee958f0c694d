/*
 * Checks how Task runs an IEnumerator frame by frame through start, pause, stop, failure,
 * continuation and the combined WhenAny and WhenAll. Start does not step the routine; that happens
 * in Tick, so callbacks can be attached after Start without missing anything. Counting notes its
 * progress in _steps, which shows how far a routine came. Where a test ticks far more frames than
 * a routine needs, it checks the final state and not the exact frame.
 */
using System.Collections;
using Yazo.Tests.Support;

namespace Yazo.Tests.Tasks;

public sealed class TaskTests : PublisherFixture
{
    private readonly List<int> _steps = new();

    /// <summary>
    /// Notes the step before it yields, so after the last step one more resume is needed to finish.
    /// With 0 steps it ends on its first resume.
    /// </summary>
    private IEnumerator Counting(int steps)
    {
        for (var i = 1; i <= steps; i++)
        {
            _steps.Add(i);
            yield return null;
        }
    }

    /// <summary>
    /// The yield moves the exception to the second resume, so the task fails after it has already
    /// run a step.
    /// </summary>
    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("broken step");
    }

    [Fact]
    public void Tasks_are_named_by_their_number_and_the_first_step_runs_one_frame_after_start()
    {
        var task = Task.Start(Counting(3));
        // The name holds only while this is the first task since the fixture's reset; another
        // Task.Start before it would take the number.
        Assert.Equal("Task1", task.Name);
        Assert.Empty(_steps);
        Tick();
        Assert.Equal(new[] { 1 }, _steps);
        Tick();
        Assert.Equal(new[] { 1, 2 }, _steps);
    }

    [Fact]
    public void Stopped_in_the_frame_it_started_the_routine_never_steps_and_only_stopped_is_raised_next_frame()
    {
        var stopped = 0;
        var completed = 0;
        var task = Task.Start(Counting(3)).OnStop(_ => stopped++).OnComplete(_ => completed++);
        // Stop raises nothing by itself: the callback waits for the next frame, hence 0 right
        // after it and 1 after the ticks.
        task.Stop();
        Assert.Equal(0, stopped);
        Tick(5);
        Assert.Empty(_steps);
        Assert.Equal(1, stopped);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_task_paused_for_ten_frames_resumes_its_routine_where_it_stood()
    {
        var task = Task.Start(Counting(5));
        Tick(3);
        task.Pause();
        // The count at the pause is the reference; the full list after the resume then shows that
        // no step was lost or repeated.
        var at = _steps.Count;
        Tick(10);
        Assert.Equal(at, _steps.Count);
        task.Unpause();
        Tick(20);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, _steps);
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void A_routine_that_throws_ends_its_task_as_faulted_and_stopped_and_the_manager_drops_it()
    {
        var stopped = 0;
        var completed = 0;
        var task = Task.Start(Throwing()).OnStop(_ => stopped++).OnComplete(_ => completed++);
        // The exception does not come out of Tick but goes to the log. A fault also counts as a
        // stop, so OnStop is raised once and OnComplete is not.
        Tick(5);
        Assert.False(task.IsRunning);
        Assert.True(task.IsFaulted);
        Assert.True(task.IsStoped);
        Assert.False(task.IsCompleted);
        Assert.Equal(1, stopped);
        Assert.Equal(0, completed);
        Assert.DoesNotContain(TaskManager.inst.taskInfos, i => i.task == task);
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("broken step", StringComparison.Ordinal));
    }

    [Fact]
    public void A_nested_routine_that_throws_also_ends_the_task()
    {
        IEnumerator Outer()
        {
            // A yielded IEnumerator runs as part of the same task, so its exception ends the outer
            // routine too and 99 is never added.
            yield return Throwing();
            _steps.Add(99);
        }

        var task = Task.Start(Outer());
        Tick(5);
        Assert.True(task.IsFaulted);
        Assert.False(task.IsRunning);
        Assert.Empty(_steps);
    }

    [Fact]
    public void A_continuation_runs_after_its_predecessor_completes_and_never_after_one_that_was_stopped()
    {
        var first = Task.Start(Counting(2));
        var order = new List<string>();
        first.OnComplete(_ => order.Add("first"));
        first.ContinueWith(Counting(1), _ => order.Add("second"));
        Tick(20);
        Assert.Equal(new[] { "first", "second" }, order);

        // Fifty steps keep this task unfinished through the two ticks below, so Stop hits it while
        // it runs. The 20 frames after that would be ample for the one-step continuation.
        var stopped = Task.Start(Counting(50));
        var ran = false;
        stopped.ContinueWith(Counting(1), _ => ran = true);
        Tick(2);
        stopped.Stop();
        Tick(20);
        Assert.False(ran);
    }

    [Fact]
    public void A_task_continued_with_is_held_until_its_predecessor_completes()
    {
        var first = Task.Start(Counting(3));
        // Without steps this task would end on its first resume, so finding it incomplete after
        // two frames shows that it is being held.
        var held = Task.Start(Counting(0));
        first.ContinueWith(held);
        Tick(2);
        Assert.False(held.IsCompleted);
        Tick(20);
        Assert.True(first.IsCompleted);
        Assert.True(held.IsCompleted);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    public void WhenAny_with_a_count_above_the_number_of_tasks_waits_for_all_of_them(int count)
    {
        // The short tasks are done well within 10 frames and the long one needs 30, so the result
        // must be open after 10 and complete after 50. A count of 5 for three tasks thus works
        // like 3 instead of never being reached.
        var short1 = Task.Start(Counting(1));
        var short2 = Task.Start(Counting(1));
        var longer = Task.Start(Counting(30));
        var any = Task.WhenAny(count, short1, short2, longer);
        Tick(10);
        Assert.False(any.IsCompleted);
        Tick(40);
        Assert.True(any.IsCompleted);
    }

    [Fact]
    public void WhenAll_completes_once_every_task_has()
    {
        var a = Task.Start(Counting(2));
        var b = Task.Start(Counting(8));
        var all = Task.WhenAll(a, b);
        // By now the two-step task is through but the eight-step one is not; 25 frames in all are
        // enough for both.
        Tick(5);
        Assert.False(all.IsCompleted);
        Tick(20);
        Assert.True(all.IsCompleted);
    }
}
