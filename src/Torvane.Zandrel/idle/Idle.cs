using Torvane.Zandrel;

namespace Torvane.Zandrel.IdleModule;

/// <summary>The time of the last save and how long the game was away since, counted only forwards.</summary>
public static class Idle
{
    public const string TIME_KEY = SaveTimeStamp.KEY;

    public static void SaveTime() => SaveTimeStamp.StoreNow();

    /// <summary>The stored time of saving, or now when none is stored (or it is no time).</summary>
    public static DateTime SavedTime => SaveTimeStamp.Read() ?? DateTime.UtcNow;

    /// <summary>The time since the last save; a clock set back before it counts as no time at all.</summary>
    public static TimeSpan IdleTime => ForwardSpan(SavedTime, DateTime.UtcNow);

    public static double IdleSeconds => IdleTime.TotalSeconds;

    public static double IdleHours => IdleTime.TotalHours;

    /// <summary>From <paramref name="saved"/> to <paramref name="now"/>, or zero when now lies before it.</summary>
    public static TimeSpan ForwardSpan(DateTime saved, DateTime now) => now > saved ? now - saved : TimeSpan.Zero;
}
