/*
 * Turns a trigger contact into a Collect call on the touched collectable; leaving the trigger does
 * nothing.
 */
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.RewardModule;

/// <summary>What picks collectables up: touching one hands it this collector.</summary>
public abstract class Collector : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider2D other)
    {
        // The collectable may sit on the collider's own object or on the body it is attached to.
        var collectable = other.GetComponent<Collectable>() ?? other.AttachedRigidbody?.GetComponent<Collectable>();
        if (collectable is { IsDestroyed: false }) collectable.Collect(this);
    }

    public void OnTriggerExit(Collider2D other)
    {
    }
}
