using System.Globalization;
using Torvane.Core.Patterns.Creational;
using Torvane.Engine.Lifecycle;
using Torvane.Engine.Logging;
using Torvane.Zandrel.Analytics;
using Torvane.Zandrel.Services;

namespace Torvane;

/// <summary>Sends progression events and the session's play time to the analytics SDK.</summary>
public sealed class EventManager : Singleton<EventManager>
{
    /// <summary>The analytics SDK of the app's services; the game scene gives it (one made on demand has none).</summary>
    public IAnalyticsSdk? Sdk { get; set; }

    private bool Ready => Sdk is { IsInitialized: true };

    /// <summary>The publisher statistics for the stage-entered report; the game scene gives it (one made on demand has none).</summary>
    public IGameStatistics? Statistics { get; set; }

    public void SendLevelStartEvent(int level)
    {
        Log.Info("===========玩家进入了空间, = " + (level + 1).ToString(CultureInfo.InvariantCulture));
        Statistics?.InGame("stage_in", level + 1);
        if (Ready) Sdk!.ProgressionEvent(ProgressionStatus.Start, "Level " + level.ToString(CultureInfo.InvariantCulture));
    }

    public void SendLevelFailEvent(int level)
    {
        if (Ready) Sdk!.ProgressionEvent(ProgressionStatus.Fail, "Level " + level.ToString(CultureInfo.InvariantCulture));
    }

    public void SendLevelCompleteEvent(int level)
    {
        if (Ready) Sdk!.ProgressionEvent(ProgressionStatus.Complete, "Level " + level.ToString(CultureInfo.InvariantCulture));
    }

    public void SendComboEvent(int blockCount)
    {
        if (Ready) Sdk!.DesignEvent("TorvaneEvents:ComboEntered", blockCount);
    }

    /// <summary>The seconds since the app started, sent at quit and when a pause is reported.</summary>
    public void SendSessionTime()
    {
        if (Ready) Sdk!.DesignEvent("SessionTime", (float)AppLifecycle.RealtimeSinceStartup);
    }

    protected override void OnSingletonAwake() => AppLifecycle.Quitting += SendSessionTime;

    protected override void OnDestroy()
    {
        AppLifecycle.Quitting -= SendSessionTime;
        base.OnDestroy();
    }
}
