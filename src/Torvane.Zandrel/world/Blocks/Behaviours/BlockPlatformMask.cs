using System.Numerics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// Opens the platform's edge above a top-row block once that block leaves the chunk. The masks come from the engine's
/// pool and go back to it with their stage (see <see cref="ReleaseAll"/>), so a stage's top row makes no new object.
/// </summary>
public sealed class BlockPlatformMask : Component, IPoolable
{
    /// <summary>The mask layer of platform masks; the platform's slab is masked by this layer only.</summary>
    public const int MASK_LAYER = 1;

    public const string OBJECT_NAME = "BlockPlatformMask";

    /// <summary>The pooled mask object: a sprite mask on the platform layer, twice as tall as a cell.</summary>
    public static readonly PoolTemplate TEMPLATE = new(OBJECT_NAME, Make);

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
        var p = block.Transform.Position;
        var obj = ObjectPool.Current.Spawn(TEMPLATE, new Vector3(p.X, p.Y + 0.1f, -0.5f), parent);
        var component = obj.GetComponent<BlockPlatformMask>()!;
        component.Mask.Sprite = sprite;
        component.Mask.Enabled = false;
        component.Block = block;
        return component;
    }

    /// <summary>Hands the masks standing directly under a stage back to the pool; the stage is going.</summary>
    public static void ReleaseAll(Transform stage)
    {
        var children = stage.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (child.Name == OBJECT_NAME && ObjectPool.Current.IsSpawned(child)) ObjectPool.Current.Release(child);
        }
    }

    public void OnSpawned()
    {
    }

    public void OnReleased() => Block = null;

    protected override void OnDestroy() => Block = null;

    private static GameObject Make()
    {
        var obj = new GameObject(OBJECT_NAME);
        obj.Transform.LocalScale = new Vector3(1, 2, 0);
        var component = obj.AddComponent<BlockPlatformMask>();
        component.Mask = obj.AddComponent<SpriteMask>();
        component.Mask.RenderingLayerMask = MASK_LAYER;
        return obj;
    }

    private void OnBlockRemoved()
    {
        if (!IsDestroyed) Mask.Enabled = true;
    }
}
