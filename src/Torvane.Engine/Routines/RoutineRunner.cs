/*
 * Holds started routines in one static list until they end, when Routine calls Forget. Start runs
 * the body at once up to its first wait. ResumeFrame and ResumeEndOfFrame then offer later turns,
 * and TryResume decides whether the wait is over.
 */
using System.Collections;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Routines;

/// <summary>Keeps the running routines and resumes them from the frame loop.</summary>
public static class RoutineRunner
{
    private static readonly List<Routine> _running = new();
    private static readonly List<Routine> _walk = new();

    public static int Count => _running.Count;

    /// <summary>Starts a routine without an owner; it runs until it ends or is stopped.</summary>
    public static Routine Start(IEnumerator body) => Start(body, null);

    public static Routine Start(IEnumerator body, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner is not null && !owner.IsActiveAndEnabled)
            throw new InvalidOperationException($"Cannot start a routine on '{owner.GetType().Name}' while its object is inactive.");
        if (owner is not null) owner.MayOwnRoutines = true;
        var routine = new Routine(body, owner);
        // Listed before the first advance: a body that ends without waiting calls Forget inside
        // Advance, and adding it afterwards would leave an ended routine in the list.
        _running.Add(routine);
        routine.Advance();
        return routine;
    }

    public static void StopAll(Component owner)
    {
        if (!owner.MayOwnRoutines) return;
        // Cleared first: a routine the owner starts while these stop sets it again.
        owner.MayOwnRoutines = false;
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            // Stopping one routine runs its Finished handlers, which may stop others and shrink
            // the list below i.
            if (i >= _running.Count) continue;
            var r = _running[i];
            if (r.Owner == owner) r.Stop();
        }
    }

    internal static void ResumeFrame() => Resume(endOfFrame: false);

    internal static void ResumeEndOfFrame() => Resume(endOfFrame: true);

    internal static void Forget(Routine routine) => _running.Remove(routine);

    public static void Reset()
    {
        foreach (var r in _running.ToArray()) r.Stop();
        _running.Clear();
    }

    private static void Resume(bool endOfFrame)
    {
        if (_running.Count == 0) return;
        _walk.Clear();
        // Walks a copy because resuming can add or remove routines. One started meanwhile waits
        // for the next call; one stopped meanwhile is turned away by TryResume.
        _walk.AddRange(_running);
        foreach (var r in _walk)
        {
            if (endOfFrame && !r.WaitsForEndOfFrame) continue;
            r.TryResume(endOfFrame);
        }

        _walk.Clear();
    }
}
