using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI;

/// <summary>The arrow to the way down; it goes away once the stage is unlocked.</summary>
public sealed class StageIndexDirectionIndicator : DirectionIndicator
{
    public BoolEventChannel? StageUnlockedEventChannel { get; set; }

    protected override void OnEnable() => this.Listen(StageUnlockedEventChannel, OnUnlocked);

    private void OnUnlocked(bool unlocked)
    {
        if (unlocked) Torvane.Engine.Scenes.GameObject.Destroy(GameObject);
    }
}
