/*
 * Forwards task starts and creations to Task and keeps a list of TaskInfo copies for inspection.
 * An entry comes in through AddTask, is refreshed by each Update and leaves once Update finds its
 * task completed or stopped. Data flows one way, from task to entry, so a change made to an entry
 * does not steer its task.
 */
using System.Collections;

namespace Yazo;

/// <summary>Runs every task's routine on its own object, which survives scene loads, and mirrors the tasks.</summary>
public sealed class TaskManager : PersistentSingleton<TaskManager>
{
    public readonly List<TaskInfo> taskInfos = new();

    public static Task StartTask(IEnumerator co) => Task.Start(co);

    public static Task StartTask(IEnumerator co, Action<Task>? onCompleted) => Task.Start(co, onCompleted);

    public static Task CreateTask(IEnumerator co, bool autoStart) => Task.Create(co, autoStart);

    public static Task CreateTask(IEnumerator co, Action<Task>? onCompleted, bool autoStart) => Task.Create(co, onCompleted, autoStart);

    public void AddTask(Task task)
    {
        if (taskInfos.Any(i => i.task == task)) return;
        taskInfos.Add(new TaskInfo { task = task, name = task.Name, running = task.IsRunning, pause = task.IsPaused, stoped = task.IsStoped });
    }

    protected override void Update()
    {
        // Goes from the end so that RemoveAt shifts only entries already visited.
        for (var i = taskInfos.Count - 1; i >= 0; i--)
        {
            var info = taskInfos[i];
            var task = info.task;
            if (task.IsCompleted || task.IsStoped)
            {
                taskInfos.RemoveAt(i);
                continue;
            }

            info.name = task.Name;
            info.running = task.IsRunning;
            info.pause = task.IsPaused;
            info.stoped = task.IsStoped;
        }
    }
}
