using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tweening;

/// <summary>Fluent settings for any tween; each returns the tween so calls chain.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> rounds (-1: until killed); 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopType = type;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>Plays on the real-time clock (true) or the scaled game clock (false, the default).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IgnoreTimeScale = unscaled;
        return tween;
    }

    /// <summary>Files the tween under an object for <see cref="Tween.KillAll(object, bool)"/>.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Ties the tween to a scene object: once it is destroyed the tween stops silently.</summary>
    public static T SetLink<T>(this T tween, GameObject obj) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(obj);
        tween.LinkTo(obj);
        return tween;
    }

    /// <summary>Adds a callback run when the tween completes (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddCompletion(callback);
        return tween;
    }
}
