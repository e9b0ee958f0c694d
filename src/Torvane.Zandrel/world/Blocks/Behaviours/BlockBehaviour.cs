using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// A behaviour on a block object that reacts when the block leaves its chunk or breaks. Its two handlers are made once,
/// so switching it on and off (a block going back to the pool) allocates nothing.
/// </summary>
public abstract class BlockBehaviour : Component
{
    private readonly Action _onRemoved;
    private readonly Action _onDestroyed;
    private Block? _block;

    protected BlockBehaviour()
    {
        _onRemoved = OnBlockRemoved;
        _onDestroyed = OnBlockDestroyed;
    }

    protected Block Block => _block ??= GetComponent<Block>() ?? throw new InvalidOperationException($"{GetType().Name} must sit on a block.");

    public virtual void OnBlockRemoved()
    {
    }

    public virtual void OnBlockDestroyed()
    {
    }

    protected override void OnEnable()
    {
        Block.BlockRemoved.AddListener(_onRemoved);
        Block.BlockDestroyed.AddListener(_onDestroyed);
    }

    protected override void OnDisable()
    {
        Block.BlockRemoved.RemoveListener(_onRemoved);
        Block.BlockDestroyed.RemoveListener(_onDestroyed);
    }
}
