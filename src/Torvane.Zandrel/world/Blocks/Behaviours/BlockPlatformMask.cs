using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Opens the platform's edge above a top-row block once that block leaves the chunk.</summary>
public sealed class BlockPlatformMask : Component
{
    /// <summary>The mask layer of platform masks; the platform's slab is masked by this layer only.</summary>
    public const int MASK_LAYER = 1;

    private Block? _block;

    public SpriteMask Mask { get; private set; } = null!;

    public Block? Block
    {
        get => _block;
        set
        {
            _block?.BlockRemoved.RemoveListener(OnBlockRemoved);
            _block = value;
            _block?.BlockRemoved.AddListener(OnBlockRemoved);
        }
    }

    public static BlockPlatformMask Create(Block block, Material sprite, Transform parent)
    {
        var obj = new GameObject("BlockPlatformMask");
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var p = block.Transform.Position;
        obj.Transform.Position = new Vector3(p.X, p.Y + 0.1f, -0.5f);
        obj.Transform.LocalScale = new Vector3(1, 2, 0);
        var component = obj.AddComponent<BlockPlatformMask>();
        component.Mask = obj.AddComponent<SpriteMask>();
        component.Mask.Sprite = sprite;
        component.Mask.RenderingLayerMask = MASK_LAYER;
        component.Mask.Enabled = false;
        component.Block = block;
        return component;
    }

    protected override void OnDestroy() => Block = null;

    private void OnBlockRemoved()
    {
        if (!IsDestroyed) Mask.Enabled = true;
    }
}
