using Torvane.Engine.Logging;

namespace Torvane.Engine.Tweening;

/// <summary>Plays every tween that is not part of a sequence; the frame loop advances it once a frame, after Update.</summary>
public static class TweenRunner
{
    private static readonly List<Tween> _tweens = new();

    /// <summary>Tweens playing on their own (not counting sequence members).</summary>
    public static int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (IsLive(t)) n++;
            }

            return n;
        }
    }

    /// <summary>Moves every live tween on by one frame: scaled tweens by the scaled delta, the others by the real one.</summary>
    public static void Advance(float scaledDelta, float unscaledDelta)
    {
        // Tweens made during this walk (in callbacks) start on the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsLive(tween) || tween.IsPaused) continue;
            if (tween.LinkIsDead)
            {
                tween.Kill();
                continue;
            }

            try
            {
                tween.Advance(tween.IgnoreTimeScale ? unscaledDelta : scaledDelta);
            }
            catch (Exception ex)
            {
                Log.Error($"Tween failed and was killed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                tween.Kill();
            }
        }

        Compact();
    }

    public static void Reset()
    {
        foreach (var t in _tweens.ToArray())
        {
            t.Kill();
            t.InRunner = false;
        }

        _tweens.Clear();
    }

    internal static void Add(Tween tween)
    {
        tween.InRunner = true;
        _tweens.Add(tween);
    }

    internal static int KillTarget(object target, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsLive(t) || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }

        return killed;
    }

    internal static int KillEverything()
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsLive(t)) continue;
            t.Kill();
            killed++;
        }

        return killed;
    }

    internal static bool HasTarget(object target)
    {
        foreach (var t in _tweens)
        {
            if (IsLive(t) && ReferenceEquals(t.Target, target)) return true;
        }

        return false;
    }

    private static bool IsLive(Tween t) => t.IsActive && t.Parent is null;

    private static void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (IsLive(t)) _tweens[write++] = t;
            else t.InRunner = false;
        }

        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
