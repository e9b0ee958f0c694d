/*
 * Sorts collision and trigger events into four lists in the order they arrive, for tests to read
 * after stepping the world.
 */
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Physics;

/// <summary>Writes down every contact event its object hears; a hook may act inside a handler.</summary>
public sealed class ContactRecorder : Component, ICollisionHandler, ITriggerHandler
{
    public List<Collision2D> Entered { get; } = new();

    public List<Collision2D> Exited { get; } = new();

    public List<Collider2D> TriggerEntered { get; } = new();

    public List<Collider2D> TriggerExited { get; } = new();

    /// <summary>
    /// Runs inside the enter handler, so a test can destroy or create objects during event
    /// delivery; null means just record.
    /// </summary>
    public Action<Collision2D>? OnEnter { get; set; }

    public void OnCollisionEnter(Collision2D collision)
    {
        // Recorded before the hook runs, so the event is kept whatever the hook does.
        Entered.Add(collision);
        OnEnter?.Invoke(collision);
    }

    public void OnCollisionExit(Collision2D collision) => Exited.Add(collision);

    public void OnTriggerEnter(Collider2D other) => TriggerEntered.Add(other);

    public void OnTriggerExit(Collider2D other) => TriggerExited.Add(other);
}
