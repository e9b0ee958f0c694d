using System.Numerics;

namespace Torvane.Engine.Scenes;

/// <summary>
/// Position, rotation (degrees about the view axis) and scale of a scene object relative to its parent.
/// The ground is a side view: x right, y up, z is depth and only orders drawing.
/// </summary>
public sealed class Transform
{
    private static long _clock;

    private readonly List<Transform> _children = new();
    private long _writtenAt;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Makes room for that many more children, so pooled pieces parented here later grow no list.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(_children.Count + count);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _writtenAt = ++_clock;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _writtenAt = ++_clock;
        }
    }

    /// <summary>Rotation about the view axis, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            _writtenAt = ++_clock;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set
        {
            _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            _writtenAt = ++_clock;
        }
    }

    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set
        {
            _localRotation = Parent is null ? value : value - Parent.Rotation;
            _writtenAt = ++_clock;
        }
    }

    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * _localScale;
        var rotated = Rotate(scaled, _localRotation);
        var inParent = rotated + _localPosition;
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Rotate(inParent - _localPosition, -_localRotation);
        // Dividing by one changes nothing: the usual unscaled transform skips the three divisions.
        if (_localScale == Vector3.One) return unrotated;
        return new Vector3(
            _localScale.X == 0 ? 0 : unrotated.X / _localScale.X,
            _localScale.Y == 0 ? 0 : unrotated.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : unrotated.Z / _localScale.Z);
    }

    /// <summary>A count that grows with every write to any transform: a pose read at it stays true while <see cref="ChangedSince"/> says no.</summary>
    internal static long Clock => _clock;

    public void Translate(Vector3 delta)
    {
        _localPosition += delta;
        _writtenAt = ++_clock;
    }

    /// <summary>Whether this transform or any above it was written (moved, turned, scaled or re-parented) after <paramref name="clock"/>.</summary>
    internal bool ChangedSince(long clock)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t._writtenAt > clock) return true;
        }

        return false;
    }

    /// <summary>Makes room for this many children at once: a parent about to take a known number never regrows its list.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    /// <summary>Moves this transform under a new parent, keeping its world position unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
        }

        var world = worldPositionStays ? Position : default;
        var worldRotation = worldPositionStays ? Rotation : 0f;
        Parent?.RemoveChild(this);
        Parent = parent;
        _writtenAt = ++_clock;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = world;
            Rotation = worldRotation;
        }

        GameObject.OnParentChanged();
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name) return child;
        }

        return null;
    }

    internal void DetachAll()
    {
        Parent?.RemoveChild(this);
        Parent = null;
        _writtenAt = ++_clock;
    }

    /// <summary>
    /// Removes a child, looking from both ends at once: a stage's blocks leave its container from the end, and pooled
    /// objects leave the pool's long list from wherever their kind was parked, often near the front.
    /// </summary>
    private void RemoveChild(Transform child)
    {
        for (int back = _children.Count - 1, front = 0; front <= back; back--, front++)
        {
            if (ReferenceEquals(_children[back], child))
            {
                _children.RemoveAt(back);
                return;
            }

            if (ReferenceEquals(_children[front], child))
            {
                _children.RemoveAt(front);
                return;
            }
        }
    }

    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0f) return v;
        var r = degrees * MathF.PI / 180f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }
}
