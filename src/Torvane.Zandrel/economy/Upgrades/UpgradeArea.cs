using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Areas;

/// <summary>The upgrade building: the popup opens while the drill stands in it and closes when it leaves.</summary>
public sealed class UpgradeArea : Component, ITriggerHandler
{
    public UpgradePopup? UpgradePopup { get; set; }

    public void OnTriggerEnter(Collider2D other)
    {
        if (TriggerBodies.IsPlayer(other)) UpgradePopup?.Open();
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (TriggerBodies.IsPlayer(other)) UpgradePopup?.Close();
    }

    protected override void Awake() =>
        UpgradePopup ??= SceneManager.ActiveScene.FindComponents<UpgradePopup>(includeInactive: true).FirstOrDefault();

}
