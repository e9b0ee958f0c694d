using System.Globalization;
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Marketing;

/// <summary>
/// Counts game time (standing still while the game is paused) and says so every <see cref="Timer"/> seconds;
/// the rest popup opens on it. The interval is 60 seconds unless the publisher's "grcp" parameter gives a whole
/// number of seconds above 0.
/// </summary>
public sealed class ISTimer : Component
{
    public const float DEFAULT_INTERVAL = 60f;
    public const string INTERVAL_PARAMETER = "grcp";

    private Action? _timerEnded;
    private float _currentTimer;

    public event Action? TimerEnded
    {
        add => AtomicDelegate.Add(ref _timerEnded, value);
        remove => AtomicDelegate.Remove(ref _timerEnded, value);
    }

    /// <summary>The interval in seconds.</summary>
    public float Timer { get; set; } = DEFAULT_INTERVAL;

    /// <summary>Seconds counted toward the next end.</summary>
    public float CurrentTimer => _currentTimer;

    /// <summary>While true the count stands still.</summary>
    public bool IsFrozen { get; set; }

    public static bool ISEnabled => ABBridge.ISEnabled;

    /// <summary>The interval a fetch of the publisher parameters gives: the parameter's whole seconds when above 0, else 60.</summary>
    public static float IntervalFrom(bool fetched, string? parameter)
    {
        if (!fetched) return DEFAULT_INTERVAL;
        return int.TryParse(parameter?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 ? seconds : DEFAULT_INTERVAL;
    }

    /// <summary>The publisher parameters have been fetched (or not): the interval for the rest of the run.</summary>
    public void OnParametersFetched(bool result, string? parameter)
    {
        Log.Info("========SetOnNewConfigFectched->Result=" + (result ? "True" : "False"));
        Log.Write(LogLevel.Error, "grcp=" + (parameter ?? string.Empty), LogAudience.FileOnly);
        Timer = IntervalFrom(result, parameter);
    }

    public void ResetTimer() => _currentTimer = 0f;

    protected override void Update() => Advance(Clock.DeltaTime);

    /// <summary>Counts <paramref name="seconds"/> of game time, unless frozen; reaching the interval ends it and starts over.</summary>
    public void Advance(float seconds)
    {
        if (IsFrozen) return;
        _currentTimer += seconds;
        if (Timer > _currentTimer) return;
        _currentTimer = 0f;
        _timerEnded?.Invoke();
    }
}
