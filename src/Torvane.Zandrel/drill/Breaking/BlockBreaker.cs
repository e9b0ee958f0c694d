using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Services;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Config;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.ValueStackModule;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>
/// The digging head of a drill or a bot: at a fixed interval it sweeps a circle in the steering direction
/// and damages the (at most four nearest) blocks it touches; in a fast dive it smashes what it lands on.
/// </summary>
public sealed class BlockBreaker : Component, ICollisionHandler
{
    public const float COMBO_ENTRY_SPEED = -9f;
    public const float SURE_KILL = 1_000_000f;
    private const int MAX_HITS = 4;

    private readonly RaycastHit2D[] _blocksHitInDirection = new RaycastHit2D[MAX_HITS];
    private float _time;
    private Vector2 _inputDirection;
    private Vector2 _previousVelocity;
    private Vector2 _comboEntranceVelocity;
    private bool _comboBrokeOnce;
    private int _comboDestroy;
    private bool _gainedCombo;

    public float Power { get; set; } = 1f;

    private float _baseErosionRate = 0.4f;

    /// <summary>
    /// Seconds between hits: the base the power upgrade sets, through the modifiers boosters add and remove.
    /// Writing sets the base, so an upgrade bought during a boost and the boost's end both come out right.
    /// </summary>
    public float ErosionRate
    {
        get => ErosionRateStack.Calculate(_baseErosionRate);
        set => _baseErosionRate = value;
    }

    public float BaseErosionRate => _baseErosionRate;

    public ValueStack ErosionRateStack { get; } = new();

    public BlockDamageEvent DamageApplied { get; } = new();

    public BoundEvent<bool> ComboModeChanged { get; } = new();

    public BoundEvent<Block> BlockDestroyed { get; } = new();

    public bool IsCompanion { get; set; }

    public float UpgradeMultiplier { get; set; } = 1f;

    public ValueStack DamageMultiplierStack { get; } = new();

    public Rigidbody2D Body { get; set; } = null!;

    [Need(Optional = true)]
    public PlayerGraphics? PlayerGraphics { get; set; }

    [Need(Optional = true)]
    public PlayerMovement? Movement { get; set; }

    public bool UseFeedbacks { get; set; }

    public int MaxComboAmount { get; set; } = 5;

    public bool IsComboEnabled { get; set; }

    public bool IsInComboMode => _gainedCombo;

    /// <summary>Hits of the last sweep.</summary>
    public int Size { get; private set; }

    public float TotalDamage => IsCompanion ? Power * UpgradeMultiplier : DamageMultiplierStack.Calculate(Power);

    /// <summary>The sweep's centre and radius for the current model, for effects and tests.</summary>
    public (Vector2 Centre, float Radius) Sweep
    {
        get
        {
            var model = PlayerGraphics?.ModelData;
            var offset = model?.Offset ?? Vector3.Zero;
            var target = PlayerGraphics?.RotationTarget;
            if (target is not null)
            {
                var r = target.Rotation * MathF.PI / 180f;
                var sx = MathF.Sign(target.LossyScale.X == 0 ? 1 : target.LossyScale.X);
                var (s, c) = MathF.SinCos(r);
                offset = new Vector3((offset.X * c - offset.Y * s) * sx, offset.X * s + offset.Y * c, 0);
            }

            var p = Body.Position;
            return (p + new Vector2(offset.X, offset.Y), (model?.Radius ?? 0.2f) * Transform.LocalScale.X);
        }
    }

    public void AddInput(Vector2 direction) => _inputDirection = direction;

    public void ApplyDamage(Block block) => ApplyDamage(block, TotalDamage);

    /// <summary>
    /// The treasure the last breaking hit freed, or null. A broken block goes back to the pool before its
    /// destroyed event runs and forgets its treasure, so the head keeps it for the listeners.
    /// </summary>
    public TreasureInstance? TreasureFreedByLastBreak { get; private set; }

    public void ApplyDamage(Block block, float damage)
    {
        var treasure = block.TreasureInstance;
        block.ApplyDamage(damage, this);
        TreasureFreedByLastBreak = block.Health <= 0f && treasure is { IsCollected: true } ? treasure : null;
        if (block.Health <= 0f) BlockDestroyed.Invoke(block);
        DamageApplied.Invoke((damage, block));
    }

    /// <summary>One physics step of the head (dt = the step's length).</summary>
    public void Step(float dt)
    {
        _time += dt;
        UpdateComboMode();
        if (_time > ErosionRate)
        {
            Size = 0;
            if (_inputDirection.LengthSquared() > 0f)
            {
                var (centre, radius) = Sweep;
                var direction = Vector2.Normalize(_inputDirection);
                Size = PhysicsWorld.Current.CircleCast(centre, radius, direction, 0.5f, WorldLayers.BlockMask, _blocksHitInDirection);
                for (var i = 0; i < Size; i++)
                {
                    var block = _blocksHitInDirection[i].Collider?.GetComponent<Block>();
                    if (block is null || block.Chunk is null) continue;
                    ApplyDamage(block, TotalDamage);
                    if (block.Health <= 0f) Vibrate();
                }
            }

            _time = 0f;
        }

        _previousVelocity = Body.Velocity;
    }

    public void OnCollisionEnter(Collision2D collision)
    {
        if (!_gainedCombo) return;
        var d = new Vector2(Transform.Position.X, Transform.Position.Y) - collision.Point;
        if (d.LengthSquared() > 0f) d = Vector2.Normalize(d);
        if (d.Y <= 0.3f || _comboDestroy <= 0) return;
        var block = collision.OtherCollider?.GetComponent<Block>();
        if (block is null || block.Chunk is null) return;
        if (!_comboBrokeOnce)
        {
            _comboBrokeOnce = true;
            _comboEntranceVelocity = _previousVelocity;
        }

        Vibrate();
        ApplyDamage(block, SURE_KILL);
        Body.Velocity = _comboEntranceVelocity;
        _comboDestroy--;
    }

    public void OnCollisionExit(Collision2D collision)
    {
    }

    protected override void FixedUpdate() => Step(Clock.FixedDeltaTime);

    private void UpdateComboMode()
    {
        if (_previousVelocity.Y < COMBO_ENTRY_SPEED && !_gainedCombo && IsComboEnabled)
        {
            _comboEntranceVelocity = Body.Velocity;
            _gainedCombo = true;
            _comboDestroy = MaxComboAmount;
            ComboModeChanged.Invoke(true);
            _comboBrokeOnce = false;
            if (Movement is not null) Movement.CanBounce = false;
        }
        else if (_previousVelocity.Y >= COMBO_ENTRY_SPEED && _gainedCombo)
        {
            _comboDestroy = 0;
            _gainedCombo = false;
            ComboModeChanged.Invoke(false);
            if (Movement is not null) Movement.CanBounce = true;
        }
    }

    private void Vibrate()
    {
        if (UseFeedbacks && UserConfig.IsHapticsEnabled) Feedback.Haptics.MediumImpact();
    }
}
