namespace Torvane.Engine.Physics;

/// <summary>
/// Implemented by a component on a collider's object (or on its body's object) to hear trigger overlaps begin and end.
/// A body made of several shapes enters a trigger once and leaves it once. Called after the physics step.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider2D other);

    void OnTriggerExit(Collider2D other);
}
