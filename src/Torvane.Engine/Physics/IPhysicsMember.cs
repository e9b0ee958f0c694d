namespace Torvane.Engine.Physics;

/// <summary>A body or collider whose physics objects follow its component state; rebuilt at once, or after the step.</summary>
internal interface IPhysicsMember
{
    bool Queued { get; set; }

    /// <summary>Brings the physics objects in line with the component: made, moved, rebuilt or removed.</summary>
    void ApplyState();
}
