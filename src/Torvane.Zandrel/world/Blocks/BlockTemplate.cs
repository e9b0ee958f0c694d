using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.FX;
using Torvane.Zandrel.WorldGeneration.BlockDeathHandlers;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// The authored block of a stage: its toughness, material and death handlers, and the pool template that
/// makes its copies.
/// </summary>
public sealed class BlockTemplate
{
    private PoolTemplate? _pool;

    public required string Name { get; init; }

    public required float Toughness { get; init; }

    public required Material Material { get; init; }

    public IReadOnlyList<IBlockDeathHandler> DeathHandlers { get; init; } = Array.Empty<IBlockDeathHandler>();

    /// <summary>The digging sound of blocks of this kind; none is silent.</summary>
    public SoundCue? SoundCue { get; init; }

    /// <summary>The cracks a damaged block shows, from a fresh block's to a nearly broken one's; none shows no cracks.</summary>
    public IReadOnlyList<Material> CrackTextures { get; init; } = Array.Empty<Material>();

    public required IntDataEntry TreasureAmountDataEntry { get; init; }

    public required IntDataEntry SoilAmountDataEntry { get; init; }

    public required IntDataEntry WarehouseBlockAmountDataEntry { get; init; }

    public PoolTemplate Pool => _pool ??= new PoolTemplate("Block:" + Name, Create);

    private GameObject Create()
    {
        var obj = new GameObject("Block");
        var graphics = obj.AddComponent<ShapeRenderer>();
        graphics.Size = new Vector2(1.02f, 1.02f);
        graphics.Material = Material;

        // The decoration is a second renderer on the block itself: no extra object to pool.
        var visualRenderer = obj.AddComponent<ShapeRenderer>();
        visualRenderer.Size = Block.VisualSize;
        visualRenderer.Enabled = false;
        visualRenderer.SortingOrder = 1;

        // Blocks are solid only near a moving body (see ChunkColliderField); the collider starts switched off.
        WorldLayers.EnsureRegistered();
        obj.Layer = WorldLayers.BLOCK;
        var collider = obj.AddComponent<BoxCollider2D>();
        collider.Size = Vector2.One;
        collider.Enabled = false;

        var block = obj.AddComponent(new Block(this, graphics, visualRenderer, collider));
        graphics.OverlayProperty = BlockBreakFX.CrackTextureID;
        obj.AddComponent(new BlockBreakFX { Block = block, CrackTextures = CrackTextures, MeshRenderer = graphics });
        return obj;
    }
}
