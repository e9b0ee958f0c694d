using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Utility;
using Torvane.Zandrel.WorldGeneration.BlockDeathHandlers;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// One cell of a chunk: loses health in proportion to damage over toughness, breaks at zero, releases its
/// treasure, credits soil (or warehouse blocks) and goes back to the pool.
/// </summary>
public sealed class Block : Component, IPoolable
{
    public const string TOUGH_TAG = "Tough";

    /// <summary>The size of a decorative visual before its post-processors vary it.</summary>
    public static readonly System.Numerics.Vector2 VisualSize = new(0.8f, 0.8f);

    private readonly BlockTemplate _template;
    private BlockVisual? _blockVisual;

    internal Block(BlockTemplate template, ShapeRenderer graphics, ShapeRenderer visualRenderer, BoxCollider2D collider)
    {
        _template = template;
        Graphics = graphics;
        VisualRenderer = visualRenderer;
        Collider = collider;
        Masks = new MaskCreator(this);
        Toughness = template.Toughness;
    }

    public bool Unbreakable { get; set; }

    public ShapeRenderer VisualRenderer { get; }

    public float Health { get; set; } = 1f;

    public float Toughness { get; set; }

    public BoundEvent<float> DamageApplied { get; } = new();

    public BoundEvent BlockDestroyed { get; } = new();

    public BoundEvent BlockRemoved { get; } = new();

    public IReadOnlyList<IBlockDeathHandler> BlockDeathHandlers => _template.DeathHandlers;

    public TreasureInstance? TreasureInstance { get; set; }

    public ShapeRenderer Graphics { get; }

    /// <summary>The treasures this cell uncovers when it leaves the chunk.</summary>
    public MaskCreator Masks { get; }

    /// <summary>Switched on only while a moving body is near (see ChunkColliderField).</summary>
    public BoxCollider2D Collider { get; }

    public int PositionIndex { get; set; }

    public Chunk? Chunk { get; set; }

    public Vector2Int Position { get; set; }

    public BlockTemplate Template => _template;

    /// <summary>The digging sound of the block's kind, played by the head that breaks it.</summary>
    public SoundCue? SoundCue => _template.SoundCue;

    /// <summary>Whether leaving the chunk counts as a destroyed block of its stage (it was breakable when built).</summary>
    public bool CountsAsDestroyed { get; set; }

    /// <summary>The breaker that dealt the last damage with a named cause.</summary>
    public Component? KilledBy { get; private set; }

    public BlockVisual? BlockVisual
    {
        get => _blockVisual;
        set
        {
            _blockVisual = value;
            if (value is null)
            {
                VisualRenderer.Enabled = false;
                return;
            }

            VisualRenderer.Enabled = true;
            VisualRenderer.Material = value.Sprite;
            VisualRenderer.Rotation = 0f;
            VisualRenderer.Size = VisualSize;
            var processors = value.PostProcessors;
            for (var i = 0; i < processors.Count; i++) processors[i].Apply(this, VisualRenderer);
        }
    }

    public void ApplyDamage(float damage, Component? damageCauser)
    {
        if (Unbreakable) return;
        Health -= damage / Toughness;
        DamageApplied.Invoke(damage);
        if (Health <= 0f)
        {
            if (damageCauser is not null) KilledBy = damageCauser;
            Break();
        }
    }

    public void Break()
    {
        TreasureInstance?.Transform.SetParent(null, worldPositionStays: true);
        var handlers = _template.DeathHandlers;
        for (var i = 0; i < handlers.Count; i++) handlers[i].Apply(this);
        Destroy();
    }

    public void Destroy()
    {
        BlockDestroyed.Invoke();
        Kill();
    }

    /// <summary>Credits the treasure and soil and removes the block, without death handlers or the destroyed event.</summary>
    public void Kill()
    {
        var treasure = TreasureInstance;
        if (treasure is not null && !treasure.IsGone)
        {
            treasure.Health -= 1;
            if (treasure.Health <= 0 && !treasure.IsCollected)
            {
                treasure.OnCollected(GameObject);
                treasure.ApplyTreasureAnimation();
                _template.TreasureAmountDataEntry.Value += treasure.Treasure.Value;
            }
        }

        var credit = Credit();
        if (credit is not null) credit.Value += 1;
        Remove();
    }

    /// <summary>Leaves the chunk without any credit: raises the removal, empties the slot, returns to the pool.</summary>
    public void Remove()
    {
        BlockRemoved.Invoke();
        Masks.ApplyMasks();
        KeepTreasureInPlace();
        Chunk?.ClearSlot(this);
        ObjectPool.Current.Release(GameObject);
    }

    public void MakeTough(Material material)
    {
        Graphics.Material = material;
        Toughness += 1.5f;
        GameObject.Tag = TOUGH_TAG;
    }

    public void OnSpawned()
    {
        Health = 1f;
    }

    /// <summary>
    /// A block back in the pool forgets its last use entirely, so the next stage built from it starts from
    /// the template: toughness, material and tag, no behaviours, handlers, killer or treasure left over.
    /// </summary>
    public void OnReleased()
    {
        Unbreakable = false;
        Collider.Enabled = false;
        Toughness = _template.Toughness;
        Graphics.Material = _template.Material;
        GameObject.Tag = "Untagged";
        KilledBy = null;
        TreasureInstance = null;
        Masks.Clear();
        CountsAsDestroyed = false;
        Chunk = null;
        DamageApplied.RemoveAllListeners();
        BlockDestroyed.RemoveAllListeners();
        BlockRemoved.RemoveAllListeners();
        var components = GameObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is BlockBehaviour or DestroyWith) GameObject.Destroy(components[i]);
        }
    }

    /// <summary>
    /// A treasure placed in this block that is still to be dug out of its other cells stays where it lies,
    /// under the chunk, instead of travelling to the pool with this block.
    /// </summary>
    private void KeepTreasureInPlace()
    {
        var treasure = TreasureInstance;
        if (treasure is null || treasure.IsGone || treasure.Transform.Parent != Transform) return;
        treasure.Transform.SetParent(Chunk?.Container?.Transform, worldPositionStays: true);
    }

    private IntDataEntry? Credit()
    {
        if (KilledBy is null) return _template.SoilAmountDataEntry;
        // A bot carries the drill's mediator too: it is asked first.
        if (KilledBy.GetComponent<ICompanionMediator>() is not null)
            return DVR.COMPANION_WAREHOUSE_ENABLED ? _template.WarehouseBlockAmountDataEntry : _template.SoilAmountDataEntry;
        if (KilledBy.GetComponent<IPlayerMediator>() is not null) return _template.SoilAmountDataEntry;
        return null;
    }
}
