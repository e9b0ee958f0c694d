using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.Monetization;

/// <summary>Reports the stage started: at its start when asked to, and every time a stage is entered; and the home screen shown.</summary>
public sealed class LevelStartEventInvoker : Component
{
    private bool _invokeOnStart;
    private EventChannel _stageEnteredEventChannel = null!;
    private IntDataEntry _stageIndexDataEntry = null!;

    /// <summary>Whether the stage is reported as started when the game scene starts.</summary>
    public bool InvokeOnStart { get => _invokeOnStart; init => _invokeOnStart = value; }

    /// <summary>Raised each time the drill enters the stage below.</summary>
    public EventChannel StageEnteredEventChannel { get => _stageEnteredEventChannel; init => _stageEnteredEventChannel = value; }

    public IntDataEntry StageIndexDataEntry { get => _stageIndexDataEntry; init => _stageIndexDataEntry = value; }

    /// <summary>Where the home screen is reported; none skips it.</summary>
    public IGameStatistics? Statistics { get; set; }

    public void InvokeEvent() => Torvane.EventManager.Instance.SendLevelStartEvent(_stageIndexDataEntry.Value);

    protected override void OnEnable() => this.Listen(_stageEnteredEventChannel, InvokeEvent);

    protected override void Start()
    {
        if (_invokeOnStart) InvokeEvent();
        Statistics?.HomeShown();
    }
}
