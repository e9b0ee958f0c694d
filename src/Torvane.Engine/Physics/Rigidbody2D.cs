using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Physics;

/// <summary>
/// Puts its object (and the colliders on it and under it) into the physics world as one body.
/// A dynamic body moves its transform after each step; a kinematic or static body follows its transform when code
/// moves it. The body is made when the component is enabled and removed when it is disabled or destroyed.
/// Velocities are in units per second; angles and angular velocity in degrees.
/// </summary>
public sealed class Rigidbody2D : Component, IPhysicsMember
{
    private readonly List<Collider2D> _colliders = new();
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _fixedRotation;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private PhysicsWorld? _world;
    private Vector2 _syncedPosition;
    private float _syncedRotation;
    private Vector2? _moveTarget;
    private Vector2 _velocityBeforeMove;

    internal int PhysicsId { get; } = PhysicsIds.Next();

    internal Body? Body { get; private set; }

    internal int Slot { get; set; } = -1;

    bool IPhysicsMember.Queued { get; set; }

    public IReadOnlyList<Collider2D> AttachedColliders => _colliders;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body is null) return;
            Body.BodyType = ToAether(value);
            ApplyMass();
            ApplyGravity();
        }
    }

    /// <summary>Kinematic when true, dynamic when false: code moves it and forces do not.</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 Velocity
    {
        get => Body is null ? _velocity : Body.LinearVelocity.ToNumerics();
        set
        {
            _velocity = value;
            if (Body is not null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * PhysicsConvert.RAD_TO_DEG;
        set
        {
            _angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value * PhysicsConvert.DEG_TO_RAD;
        }
    }

    /// <summary>How strongly the world's gravity pulls this body; 0 floats, 1 is normal.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            ApplyGravity();
        }
    }

    /// <summary>The body's mass, whatever its shapes; a dynamic body needs more than 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be a finite value above 0.");
            _mass = value;
            ApplyMass();
        }
    }

    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (Body is not null) Body.FixedRotation = value;
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Body is not null) Body.LinearDamping = value;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            if (Body is not null) Body.AngularDamping = value;
        }
    }

    /// <summary>Where the body is in the world now (its transform until the body exists).</summary>
    public Vector2 Position => Body is null ? Transform.Position.XY() : Body.Position.ToNumerics();

    public float Rotation => Body is null ? Transform.Rotation : Body.Rotation * PhysicsConvert.RAD_TO_DEG;

    public bool IsAwake => Body?.Awake ?? false;

    public void WakeUp()
    {
        if (Body is not null) Body.Awake = true;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether());
        else Body.ApplyForce(force.ToAether());
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else Body.ApplyForce(force.ToAether(), position.ToAether());
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="position"/>: full force at the centre, fading to nothing at
    /// <paramref name="radius"/> (a radius of 0 or less reaches everywhere at full force). The blast centre is taken
    /// <paramref name="upwardsModifier"/> units lower, which lifts bodies beside it.
    /// </summary>
    public void AddExplosionForce(float force, Vector2 position, float radius, float upwardsModifier = 0f, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _bodyType != RigidbodyType2D.Dynamic) return;
        var center = Body.WorldCenter.ToNumerics();
        var toBody = center - position;
        var distance = toBody.Length();
        if (radius > 0f && distance > radius) return;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        var origin = new Vector2(position.X, position.Y - upwardsModifier);
        var direction = center - origin;
        direction = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : Vector2.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Moves the body to a point over the next step, pushing what is in the way (kinematic bodies above all).</summary>
    public void MovePosition(Vector2 position)
    {
        if (Body is null || _bodyType == RigidbodyType2D.Static)
        {
            Transform.Position = new Vector3(position, Transform.Position.Z);
            return;
        }

        _moveTarget = position;
    }

    protected internal override void OnEnable()
    {
        _world = PhysicsWorld.Current;
        _world.Request(this);
    }

    protected internal override void OnDisable() => _world?.Request(this);

    protected internal override void OnDestroy() => _world?.Request(this);

    void IPhysicsMember.ApplyState()
    {
        ((IPhysicsMember)this).Queued = false;
        var world = _world;
        if (world is null) return;
        if (IsActiveAndEnabled && Body is null) Build(world);
        else if (!IsActiveAndEnabled && Body is not null) Remove(world);
    }

    internal void AddCollider(Collider2D collider)
    {
        _colliders.Add(collider);
        ApplyMass();
    }

    internal void RemoveCollider(Collider2D collider)
    {
        _colliders.Remove(collider);
        ApplyMass();
    }

    /// <summary>Before a step: follow a move made by code, aim a pending move, add scaled gravity, refresh filters.</summary>
    internal void PrepareStep(float dt, Vector2 gravity)
    {
        var body = Body!;
        var position = Transform.Position.XY();
        var rotation = Transform.Rotation;
        if (position != _syncedPosition || rotation != _syncedRotation)
        {
            body.SetTransform(position.ToAether(), rotation * PhysicsConvert.DEG_TO_RAD);
            _syncedPosition = position;
            _syncedRotation = rotation;
        }

        if (_moveTarget is { } target)
        {
            _velocityBeforeMove = body.LinearVelocity.ToNumerics();
            body.LinearVelocity = ((target - position) / dt).ToAether();
            body.Awake = true;
        }

        if (_bodyType == RigidbodyType2D.Dynamic && _gravityScale != 1f && _gravityScale != 0f)
            body.ApplyForce((gravity * (_gravityScale * body.Mass)).ToAether());

        for (var i = 0; i < _colliders.Count; i++) _colliders[i].RefreshFilter();
    }

    /// <summary>
    /// How far the body may travel in the coming step of <paramref name="dt"/> seconds: its speed, and for a dynamic
    /// body what gravity adds, over the step. Only bodies that touch other dynamic or static ones count; kinematic
    /// bodies meet static ones never.
    /// </summary>
    internal float StepTravel(float dt, float gravity)
    {
        var body = Body;
        if (body is null || !body.Awake) return 0f;
        var speed = body.LinearVelocity.Length();
        if (_bodyType == RigidbodyType2D.Dynamic) speed += gravity * MathF.Abs(_gravityScale) * dt;
        return speed * dt;
    }

    /// <summary>After a step: finish a pending move and write the body's place back to the transform.</summary>
    internal void FinishStep()
    {
        var body = Body;
        if (body is null) return;
        if (_moveTarget is { } target)
        {
            _moveTarget = null;
            if (_bodyType == RigidbodyType2D.Kinematic)
            {
                body.SetTransform(target.ToAether(), body.Rotation);
                body.LinearVelocity = _velocityBeforeMove.ToAether();
            }
        }

        if (_bodyType == RigidbodyType2D.Static) return;
        var transform = Transform;
        var p = body.Position;
        transform.Position = new Vector3(p.X, p.Y, transform.Position.Z);
        transform.Rotation = body.Rotation * PhysicsConvert.RAD_TO_DEG;
        _syncedPosition = transform.Position.XY();
        _syncedRotation = transform.Rotation;
    }

    private void Build(PhysicsWorld world)
    {
        _syncedPosition = Transform.Position.XY();
        _syncedRotation = Transform.Rotation;
        var body = world.Native.CreateBody(_syncedPosition.ToAether(), _syncedRotation * PhysicsConvert.DEG_TO_RAD, ToAether(_bodyType));
        body.Tag = this;
        body.FixedRotation = _fixedRotation;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * PhysicsConvert.DEG_TO_RAD;
        Body = body;
        ApplyGravity();
        world.AddBody(this);
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>())
        {
            if (collider.IsActiveAndEnabled && collider.FindRigidbody() == this) world.Request(collider);
        }

        ApplyMass();
    }

    private void Remove(PhysicsWorld world)
    {
        var body = Body!;
        _velocity = body.LinearVelocity.ToNumerics();
        _angularVelocity = body.AngularVelocity * PhysicsConvert.RAD_TO_DEG;
        _moveTarget = null;
        world.RemoveBody(this);
        if (body.World is not null) world.Native.Remove(body);
        Body = null;
        if (_colliders.Count == 0) return;
        var orphans = _colliders.ToArray();
        _colliders.Clear();
        foreach (var collider in orphans)
        {
            collider.OnBodyRemoved();
            if (collider.IsActiveAndEnabled) world.Request(collider);
        }
    }

    private void ApplyMass()
    {
        var body = Body;
        if (body is null || _bodyType != RigidbodyType2D.Dynamic) return;
        body.ResetMassData();
        body.Mass = _mass;
    }

    private void ApplyGravity()
    {
        if (Body is not null) Body.IgnoreGravity = _gravityScale != 1f;
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
