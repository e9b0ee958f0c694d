using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel;

/// <summary>Where notifications would be switched on as the player goes deeper; the game sends none yet.</summary>
public sealed class PushNotificationsEnabler : Component
{
    private IntDataEntry? _stageIndexDataEntry;

    public IntDataEntry? StageIndexDataEntry { get => _stageIndexDataEntry; set => _stageIndexDataEntry = value; }

    protected override void Start() => _ = _stageIndexDataEntry?.Value;

    protected override void OnEnable() => this.Listen(_stageIndexDataEntry?.EventChannel, OnStageIndexChanged);

    private static void OnStageIndexChanged(int index)
    {
    }
}
