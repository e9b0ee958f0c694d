using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Monetization;

/// <summary>A trigger area at the bottom of a stage: the drill reaching it is reported once, then the area goes out.</summary>
public sealed class BottomApproachSender : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider2D other)
    {
        if (!TriggerBodies.IsPlayer(other)) return;
        if (DesignEventManager.HasInstance) DesignEventManager.Instance.SendBottomApproachEvent();
        GameObject.SetActive(false);
    }

    public void OnTriggerExit(Collider2D other)
    {
    }
}
