using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Torvane.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Torvane.Engine.Physics;

/// <summary>
/// A shape on its object's layer. Under a <see cref="Rigidbody2D"/> (on this object or a parent) it is one shape of
/// that body; without one it is a static collider with a static body of its own. While the object is inactive that body is
/// kept, shape and all, outside the physics world, so a pooled block comes back cheaply and costs the step nothing. A static collider follows its transform when code moves it;
/// a shape on a body takes its place relative to the body when attached (call <see cref="Refresh"/> after moving it).
/// </summary>
public abstract class Collider2D : Component, IPhysicsMember
{
    private Vector2 _offset;
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _restitution;
    private PhysicsWorld? _world;
    private Fixture? _fixture;
    private Body? _ownBody;
    private bool _staticLive;
    private bool _shapeDirty = true;
    private int _filterLayer = -1;
    private int _filterVersion = -1;
    private Vector2 _staticPosition;
    private float _staticRotation;
    private long _staticSyncedAt = -1;

    internal int PhysicsId { get; } = PhysicsIds.Next();

    /// <summary>The body this shape belongs to, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody { get; private set; }

    /// <summary>The shape's centre relative to its object, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkShapeDirty();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (_fixture is not null) _fixture.Friction = value;
        }
    }

    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            if (_fixture is not null) _fixture.Restitution = value;
        }
    }

    /// <summary>Whether the shape is in the physics world now.</summary>
    public bool IsInWorld => _fixture is not null && (AttachedRigidbody is not null || _staticLive);

    /// <summary>The id contacts are counted by: the body's for a shape on a body, else this collider's own.</summary>
    internal int EntityId => AttachedRigidbody?.PhysicsId ?? PhysicsId;

    internal Fixture? Fixture => _fixture;

    bool IPhysicsMember.Queued { get; set; }

    /// <summary>Rebuilds the shape from the current transform, size and offset.</summary>
    public void Refresh() => MarkShapeDirty(force: true);

    protected internal override void OnEnable()
    {
        _world = PhysicsWorld.Current;
        _world.Request(this);
    }

    protected internal override void OnDisable() => _world?.Request(this);

    protected internal override void OnDestroy() => _world?.Request(this);

    /// <summary>Builds the shape in body coordinates: centre and angle (radians) on the body, and the object's scale.</summary>
    internal abstract Shape BuildShape(AVector2 center, float angle, Vector2 scale);

    protected void MarkShapeDirty(bool force = false)
    {
        _shapeDirty = true;
        if ((force || _fixture is not null) && _world is not null && IsActiveAndEnabled) _world.Request(this);
    }

    void IPhysicsMember.ApplyState()
    {
        ((IPhysicsMember)this).Queued = false;
        var world = _world;
        if (world is null) return;
        if (IsDestroyed)
        {
            DetachFromBody();
            DestroyOwnBody(world);
            world.ForgetIgnores(this);
            return;
        }

        if (!IsActiveAndEnabled)
        {
            DetachFromBody();
            SleepOwnBody(world);
            return;
        }

        var body = FindRigidbody();
        if (body is not null)
        {
            if (body.Body is null)
            {
                // The body is being built; it adopts its shapes when it is.
                DetachFromBody();
                SleepOwnBody(world);
                return;
            }

            if (AttachedRigidbody == body && _fixture is not null && !_shapeDirty)
            {
                RefreshFilter();
                return;
            }

            DetachFromBody();
            DestroyOwnBody(world);
            AttachTo(body);
            return;
        }

        DetachFromBody();
        AttachStatic(world);
    }

    /// <summary>Called by a body that is being removed: its shapes went with it.</summary>
    internal void OnBodyRemoved()
    {
        _fixture = null;
        AttachedRigidbody = null;
    }

    /// <summary>Per step, before it: follow a move made by code and a change of layer.</summary>
    internal void SyncStatic()
    {
        if (_ownBody is null || !_staticLive) return;
        // Unwritten since the last look, the transform and all above it still give the same place: nothing to read.
        if (Transform.ChangedSince(_staticSyncedAt))
        {
            _staticSyncedAt = Scenes.Transform.Clock;
            var position = Transform.Position.XY();
            var rotation = Transform.Rotation;
            if (position != _staticPosition || rotation != _staticRotation)
            {
                _staticPosition = position;
                _staticRotation = rotation;
                _ownBody.SetTransform(position.ToAether(), rotation * PhysicsConvert.DEG_TO_RAD);
            }
        }

        RefreshFilter();
    }

    internal void RefreshFilter()
    {
        var fixture = _fixture;
        if (fixture is null) return;
        var layer = GameObject.Layer;
        if (layer == _filterLayer && PhysicsLayers.Version == _filterVersion) return;
        _filterLayer = layer;
        _filterVersion = PhysicsLayers.Version;
        var inRange = layer is >= 0 and < PhysicsLayers.MAX_LAYERS;
        fixture.CollisionCategories = inRange ? (Category)(1 << layer) : Category.None;
        fixture.CollidesWith = (Category)(int)PhysicsLayers.CollisionMaskOf(layer);
    }

    /// <summary>Makes the physics library look at this shape's contacts again (after an ignore is set or lifted).</summary>
    internal void Refilter()
    {
        var fixture = _fixture;
        if (fixture is null) return;
        var mask = fixture.CollidesWith;
        if (mask == Category.None) return;
        fixture.CollidesWith = Category.None;
        fixture.CollidesWith = mask;
    }

    internal Rigidbody2D? FindRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody2D rb && rb.IsActiveAndEnabled) return rb;
            }
        }

        return null;
    }

    private void AttachTo(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var bodyPosition = rb.Transform.Position.XY();
        var bodyRotation = rb.Transform.Rotation;
        var world = Transform.TransformPoint(new Vector3(_offset, 0f)).XY();
        var local = PhysicsConvert.Rotate(world - bodyPosition, -bodyRotation);
        var angle = (Transform.Rotation - bodyRotation) * PhysicsConvert.DEG_TO_RAD;
        _fixture = body.CreateFixture(BuildShape(local.ToAether(), angle, AbsScale()));
        AttachedRigidbody = rb;
        Configure(_fixture);
        rb.AddCollider(this);
    }

    private void AttachStatic(PhysicsWorld world)
    {
        _staticSyncedAt = Scenes.Transform.Clock;
        _staticPosition = Transform.Position.XY();
        _staticRotation = Transform.Rotation;
        var position = _staticPosition.ToAether();
        var rotation = _staticRotation * PhysicsConvert.DEG_TO_RAD;
        if (_ownBody is null)
        {
            _ownBody = world.Native.CreateBody(position, rotation, BodyType.Static);
            _ownBody.Tag = this;
        }
        else
        {
            // A sleeping body waits outside the world; it goes back in before it is moved or reshaped.
            if (_ownBody.World is null) world.Native.Add(_ownBody);
            _ownBody.SetTransform(position, rotation);
        }

        if (_fixture is null || _shapeDirty)
        {
            if (_fixture is not null) _ownBody.Remove(_fixture);
            var scale = AbsScale();
            _fixture = _ownBody.CreateFixture(BuildShape((_offset * scale).ToAether(), 0f, scale));
            Configure(_fixture);
        }

        if (!_staticLive)
        {
            _staticLive = true;
            world.AddStatic(this);
        }

        RefreshFilter();
    }

    private void Configure(Fixture fixture)
    {
        fixture.Tag = this;
        fixture.IsSensor = _isTrigger;
        fixture.Friction = _friction;
        fixture.Restitution = _restitution;
        _filterLayer = -1;
        _shapeDirty = false;
        RefreshFilter();
    }

    private void DetachFromBody()
    {
        var rb = AttachedRigidbody;
        if (rb is null) return;
        if (_fixture is not null && rb.Body is not null) rb.Body.Remove(_fixture);
        rb.RemoveCollider(this);
        _fixture = null;
        AttachedRigidbody = null;
    }

    private void SleepOwnBody(PhysicsWorld world)
    {
        if (_ownBody is null || !_staticLive) return;
        _staticLive = false;
        world.RemoveStatic(this);
        // Out of the world, not merely switched off: the step walks every body the world holds, so a pool of
        // sleeping blocks would slow every step of the run.
        if (_ownBody.World is not null) world.Native.Remove(_ownBody);
    }

    private void DestroyOwnBody(PhysicsWorld world)
    {
        if (_ownBody is null) return;
        if (_staticLive) world.RemoveStatic(this);
        _staticLive = false;
        var body = _ownBody;
        _ownBody = null;
        if (_fixture?.Body == body) _fixture = null;
        if (body.World is not null) world.Native.Remove(body);
    }

    private Vector2 AbsScale()
    {
        var s = Transform.LossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}
