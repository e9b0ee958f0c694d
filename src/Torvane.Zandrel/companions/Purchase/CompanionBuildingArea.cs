using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>The bot building: its popup opens while the drill stands in it and closes when the drill leaves.</summary>
public sealed class CompanionBuildingArea : Component, ITriggerHandler
{
    public CompanionPurchasePopup? CompanionPurchasePopup { get; set; }

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.AttachedRigidbody is not null && TriggerBodies.IsPlayer(other)) CompanionPurchasePopup?.Open();
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (other.AttachedRigidbody is not null && TriggerBodies.IsPlayer(other)) CompanionPurchasePopup?.Leave();
    }

    protected override void Awake() =>
        CompanionPurchasePopup ??= SceneManager.ActiveScene.FindComponents<CompanionPurchasePopup>(includeInactive: true).FirstOrDefault();
}
