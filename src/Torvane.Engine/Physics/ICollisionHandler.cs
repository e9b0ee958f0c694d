namespace Torvane.Engine.Physics;

/// <summary>
/// Implemented by a component on a collider's object (or on its body's object) to hear solid contacts begin and end.
/// Called after the physics step, so a handler may create or destroy bodies and colliders freely.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision2D collision);

    void OnCollisionExit(Collision2D collision);
}
