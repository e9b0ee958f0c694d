using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Physics;

/// <summary>
/// The 2-D physics world of a run: x right, y up, one unit a metre (a block is one unit), gravity 9.81 down.
/// Drive it by <see cref="Attach"/>ing it to the frame loop (it then steps on <see cref="FrameLoop.PhysicsStep"/>),
/// or call <see cref="Step"/> yourself. A step: bodies moved by code follow their transforms, the world steps,
/// bodies and shapes asked for during the step are made or removed, dynamic bodies move their transforms, and
/// then the contact events of the step are delivered to the handlers.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    /// <summary>
    /// A step in which some body may travel this far (world units; a block is one) could carry it through a thin
    /// shape. Such a step is split into equal sub-steps in which no body travels this far; only a body faster than
    /// <see cref="MAX_SUB_STEPS"/> sub-steps can hold is swept against what it could pass through. The physics
    /// library's sweep makes two outline copies for every body touching a static shape each step, so it is kept
    /// for what sub-steps cannot catch.
    /// </summary>
    public const float SWEEP_TRAVEL = 0.25f;

    /// <summary>The most sub-steps one step is split into before the sweep takes over.</summary>
    public const int MAX_SUB_STEPS = 8;

    private static PhysicsWorld? _current;

    private readonly World _world;
    private readonly ContactEvents _events = new();
    private readonly PhysicsQueries _queries;
    private readonly HashSet<PairKey> _ignored = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _statics = new();
    private readonly Dictionary<Collider2D, int> _staticSlots = new(ReferenceEqualityComparer.Instance);
    private readonly List<IPhysicsMember> _pending = new();
    private FrameLoop? _loop;
    private bool _stepping;

    public PhysicsWorld()
        : this(DefaultGravity)
    {
    }

    public PhysicsWorld(Vector2 gravity)
    {
        _world = new World(gravity.ToAether());
        _world.ContactManager.BeginContact = _events.OnBegin;
        _world.ContactManager.EndContact = _events.OnEnd;
        _world.ContactManager.ContactFilter = AllowsContact;
        _queries = new PhysicsQueries(_world);
    }

    /// <summary>The world of this run, made on first use.</summary>
    public static PhysicsWorld Current => _current ??= new PhysicsWorld();

    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    /// <summary>Whether queries report trigger colliders; on by default.</summary>
    public bool QueriesHitTriggers
    {
        get => _queries.QueriesHitTriggers;
        set => _queries.QueriesHitTriggers = value;
    }

    /// <summary>True while the world steps: bodies and shapes asked for now are made when the step ends.</summary>
    public bool IsStepping => _stepping || _world.IsLocked;

    public int BodyCount => _world.BodyList.Count;

    /// <summary>Counts what the world holds now: bodies, shapes, broad-phase entries and contacts (for tools and benchmarks).</summary>
    public PhysicsCensus TakeCensus()
    {
        int statics = 0, awake = 0, shapes = 0, triggers = 0;
        foreach (var body in _world.BodyList)
        {
            if (body.BodyType == BodyType.Static) statics++;
            else if (body.Awake) awake++;
            foreach (var fixture in body.FixtureList)
            {
                shapes++;
                if (fixture.IsSensor) triggers++;
            }
        }

        int contacts = 0, touching = 0;
        foreach (var contact in _world.ContactList)
        {
            contacts++;
            if (contact.IsTouching) touching++;
        }

        return new PhysicsCensus(_world.BodyList.Count, statics, awake, shapes, triggers, _world.ProxyCount, contacts, touching);
    }

    /// <summary>Whether the last step swept fast bodies so that they cannot pass through thin shapes.</summary>
    public bool LastStepSwept { get; private set; }

    /// <summary>How many equal sub-steps the last step was split into (1 for a slow step or a swept one).</summary>
    public int LastStepSubSteps { get; private set; } = 1;

    internal World Native => _world;

    /// <summary>The box outlines this world's colliders are made from.</summary>
    internal BoxShapeCache BoxShapes { get; } = new();

    /// <summary>Drops the world of this run; the next use of <see cref="Current"/> makes a fresh one.</summary>
    public static void Reset()
    {
        var world = _current;
        _current = null;
        world?.Shutdown();
    }

    /// <summary>Steps this world once every fixed step of the loop.</summary>
    public void Attach(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        Detach();
        _loop = loop;
        loop.PhysicsStep += Step;
    }

    public void Detach()
    {
        if (_loop is null) return;
        _loop.PhysicsStep -= Step;
        _loop = null;
    }

    /// <summary>Advances the world by <paramref name="dt"/> seconds and delivers the contact events of the step.</summary>
    public void Step(float dt)
    {
        if (_stepping) throw new InvalidOperationException("The physics world is already stepping.");
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        var gravity = Gravity;
        var pull = gravity.Length();
        var travel = 0f;
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].PrepareStep(dt, gravity);
            travel = MathF.Max(travel, _bodies[i].StepTravel(dt, pull));
        }

        var subSteps = travel < SWEEP_TRAVEL ? 1 : (int)MathF.Floor(travel / SWEEP_TRAVEL) + 1;
        LastStepSwept = subSteps > MAX_SUB_STEPS;
        LastStepSubSteps = LastStepSwept ? 1 : subSteps;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = LastStepSwept;
        for (var i = 0; i < _statics.Count; i++) _statics[i].SyncStatic();
        _stepping = true;
        try
        {
            var part = dt / LastStepSubSteps;
            for (var i = 0; i < LastStepSubSteps; i++) _world.Step(part);
        }
        finally
        {
            _stepping = false;
        }

        ApplyPending();
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].FinishStep();
        _events.Dispatch();
    }

    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit2D hit)
        => _queries.Raycast(origin, direction, distance, layerMask, out hit);

    /// <summary>Every shape along the ray, nearest first, as many as the buffer holds; returns how many were written.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results)
        => _queries.RaycastAll(origin, direction, distance, layerMask, results);

    /// <summary>Sweeps a circle along the direction; every shape it would touch, nearest first. Shapes it starts in read distance 0.</summary>
    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, Span<RaycastHit2D> results)
        => _queries.CircleCast(origin, radius, direction, distance, layerMask, results);

    public int OverlapCircle(Vector2 point, float radius, int layerMask, Span<Collider2D> results)
        => _queries.OverlapCircle(point, radius, layerMask, results);

    /// <summary>Shapes overlapping a box of <paramref name="size"/> centred on <paramref name="center"/>, turned by degrees.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angleDegrees, int layerMask, Span<Collider2D> results)
        => _queries.OverlapBox(center, size, angleDegrees, layerMask, results);

    public int OverlapPoint(Vector2 point, int layerMask, Span<Collider2D> results)
        => _queries.OverlapPoint(point, layerMask, results);

    /// <summary>Stops (or lets again) two colliders touching each other; contacts they have now end on the next step.</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var key = PairKey.Of(a.PhysicsId, b.PhysicsId);
        var changed = ignore ? _ignored.Add(key) : _ignored.Remove(key);
        if (!changed) return;
        a.Refilter();
        b.Refilter();
    }

    public bool GetIgnoreCollision(Collider2D a, Collider2D b) => _ignored.Contains(PairKey.Of(a.PhysicsId, b.PhysicsId));

    /// <summary>Brings a member's physics objects in line now, or after the step when the world is stepping.</summary>
    internal void Request(IPhysicsMember member)
    {
        if (IsStepping)
        {
            if (member.Queued) return;
            member.Queued = true;
            _pending.Add(member);
            return;
        }

        member.ApplyState();
    }

    internal void AddBody(Rigidbody2D body)
    {
        body.Slot = _bodies.Count;
        _bodies.Add(body);
    }

    internal void RemoveBody(Rigidbody2D body)
    {
        var slot = body.Slot;
        if (slot < 0 || slot >= _bodies.Count || _bodies[slot] != body) return;
        var last = _bodies[^1];
        _bodies[slot] = last;
        last.Slot = slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.Slot = -1;
    }

    internal void AddStatic(Collider2D collider)
    {
        if (_staticSlots.ContainsKey(collider)) return;
        _staticSlots[collider] = _statics.Count;
        _statics.Add(collider);
    }

    internal void RemoveStatic(Collider2D collider)
    {
        if (!_staticSlots.Remove(collider, out var slot)) return;
        var last = _statics[^1];
        _statics.RemoveAt(_statics.Count - 1);
        if (slot == _statics.Count) return;
        _statics[slot] = last;
        _staticSlots[last] = slot;
    }

    internal void ForgetIgnores(Collider2D collider)
    {
        if (_ignored.Count == 0) return;
        var id = collider.PhysicsId;
        _ignored.RemoveWhere(k => k.Involves(id));
    }

    private bool AllowsContact(Fixture a, Fixture b)
    {
        if (_ignored.Count == 0) return true;
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return true;
        return !_ignored.Contains(PairKey.Of(ca.PhysicsId, cb.PhysicsId));
    }

    private void ApplyPending()
    {
        // Applying one may ask for more (a body adopting its shapes), so walk by index until none is left.
        for (var i = 0; i < _pending.Count; i++) _pending[i].ApplyState();
        _pending.Clear();
    }

    private void Shutdown()
    {
        Detach();
        _pending.Clear();
        _events.Clear();
        _bodies.Clear();
        _statics.Clear();
        _staticSlots.Clear();
        _ignored.Clear();
        _world.ContactManager.BeginContact = null;
        _world.ContactManager.EndContact = null;
        _world.Clear();
    }
}
