using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>A behaviour on a block object that reacts when the block leaves its chunk or breaks.</summary>
public abstract class BlockBehaviour : Component
{
    private Block? _block;

    protected Block Block => _block ??= GetComponent<Block>() ?? throw new InvalidOperationException($"{GetType().Name} must sit on a block.");

    public virtual void OnBlockRemoved()
    {
    }

    public virtual void OnBlockDestroyed()
    {
    }

    protected override void OnEnable()
    {
        Block.BlockRemoved.AddListener(OnBlockRemoved);
        Block.BlockDestroyed.AddListener(OnBlockDestroyed);
    }

    protected override void OnDisable()
    {
        Block.BlockRemoved.RemoveListener(OnBlockRemoved);
        Block.BlockDestroyed.RemoveListener(OnBlockDestroyed);
    }
}
