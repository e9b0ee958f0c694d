namespace Torvane.Engine.Scenes;

/// <summary>The per-frame calls a component can be listed for.</summary>
internal enum PhaseSlot
{
    Update,
    FixedUpdate,
    LateUpdate,
}
