namespace Torvane.Engine.Physics;

/// <summary>How a body moves: by forces (Dynamic), by code and velocity only (Kinematic), or not at all (Static).</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
