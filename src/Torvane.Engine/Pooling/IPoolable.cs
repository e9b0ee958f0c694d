namespace Torvane.Engine.Pooling;

/// <summary>Implemented by a component on a pooled object (or under it) to hear it leave and return to the pool.</summary>
public interface IPoolable
{
    /// <summary>The object was taken from the pool: it is active and in place.</summary>
    void OnSpawned();

    /// <summary>The object is going back to the pool: called while it is still active.</summary>
    void OnReleased();
}
