using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Rendering;

/// <summary>
/// A line through a list of points, in the world or in its object's local space. It narrows and fades from its
/// newest (last) point to its oldest (first), so a trail thins out behind what leaves it.
/// </summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> _points = new();

    /// <summary>Points are world positions; off, they are in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width at the newest point, in world units.</summary>
    public float Width { get; set; } = 0.2f;

    /// <summary>Width at the oldest point, in world units.</summary>
    public float EndWidth { get; set; } = 0.05f;

    /// <summary>The colour at the newest point; the oldest fades to <see cref="EndColor"/>.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.Transparent;

    public int SortingOrder { get; set; }

    public int PositionCount
    {
        get => _points.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value < _points.Count) _points.RemoveRange(value, _points.Count - value);
            while (_points.Count < value) _points.Add(_points.Count > 0 ? _points[^1] : Vector3.Zero);
        }
    }

    public IReadOnlyList<Vector3> Points => _points;

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    /// <summary>Drops the first <paramref name="count"/> points, keeping the rest in order.</summary>
    public void RemoveFirst(int count) => _points.RemoveRange(0, Math.Min(count, _points.Count));

    /// <summary>A point where the world sees it.</summary>
    public Vector2 WorldPoint(int index)
    {
        var p = UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);
        return new Vector2(p.X, p.Y);
    }
}
