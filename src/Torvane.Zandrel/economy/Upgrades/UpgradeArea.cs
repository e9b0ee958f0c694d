using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Areas;

/// <summary>The upgrade building: the popup opens while the drill stands in it and closes when it leaves.</summary>
public sealed class UpgradeArea : Component, ITriggerHandler
{
    public const string PLAYER_TAG = "Player";

    public UpgradePopup? UpgradePopup { get; set; }

    public void OnTriggerEnter(Collider2D other)
    {
        if (IsPlayer(other)) UpgradePopup?.Open();
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (IsPlayer(other)) UpgradePopup?.Close();
    }

    protected override void Awake() =>
        UpgradePopup ??= SceneManager.ActiveScene.FindComponents<UpgradePopup>(includeInactive: true).FirstOrDefault();

    private static bool IsPlayer(Collider2D other) => (other.AttachedRigidbody?.GameObject ?? other.GameObject).CompareTag(PLAYER_TAG);
}
