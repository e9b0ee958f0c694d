using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Data;

/// <summary>One drill model: its picture, how big its digging head is and where it sits, its power-up trail colour.</summary>
public sealed class ModelData
{
    public required int Level { get; init; }

    public required Func<GameObject> Template { get; init; }

    public Material? Icon { get; init; }

    /// <summary>Radius of the dig sweep.</summary>
    public float Radius { get; init; } = 0.2f;

    /// <summary>Centre of the dig sweep in the model's frame.</summary>
    public Vector3 Offset { get; init; }

    /// <summary>Radius of the body's collider.</summary>
    public float BodyRadius { get; init; } = 0.42f;

    public Rgba PowerUpTrailColor { get; init; } = Rgba.White;
}
