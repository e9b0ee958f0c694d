using System.Numerics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// The pile of blocks the bots have dug, one object a stored block, in rows left to right and then upward. It
/// follows the warehouse count; with the warehouse switched off it shows nothing.
/// </summary>
public sealed class CompanionWarehouseController : Component
{
    private readonly List<GameObject> _activeBlocks = new();

    public required CompanionWarehouseBlockCountDataEntry CompanionWarehouseBlockCountDataEntry { get; init; }

    public required PoolTemplate BlockTemplate { get; init; }

    /// <summary>Parent of the pile; this object when not set.</summary>
    public Transform? Container { get; set; }

    public int ColumnCount { get; init; } = 6;

    /// <summary>The pile's spacing: x between columns, y between rows.</summary>
    public Vector3 BlockScale { get; init; } = new(0.3f, 0.3f, 0f);

    /// <summary>The look of a stored block, as the content's palette gives it.</summary>
    public Material? BlockLook { get; init; }

    public List<GameObject> ActiveBlocks => _activeBlocks;

    public void AddBlock()
    {
        var block = ObjectPool.Current.Spawn(BlockTemplate);
        if (BlockLook is { } look && block.GetComponent<ShapeRenderer>() is { } shape) shape.Material = look;
        _activeBlocks.Add(block);
        Place(block, _activeBlocks.Count - 1);
    }

    public void AddBlocks(int amount)
    {
        for (var i = 0; i < amount; i++) AddBlock();
    }

    public void RemoveBlock()
    {
        if (_activeBlocks.Count == 0) return;
        var last = _activeBlocks[^1];
        _activeBlocks.RemoveAt(_activeBlocks.Count - 1);
        ObjectPool.Current.Release(last);
    }

    public void RemoveBlocks(int amount)
    {
        for (var i = 0; i < amount && _activeBlocks.Count > 0; i++) RemoveBlock();
    }

    public void Place(GameObject block, int index)
    {
        var columns = Math.Max(1, ColumnCount);
        block.Transform.SetParent(Container, worldPositionStays: false);
        block.Transform.Position = Vector3.Zero;
        block.Transform.LocalPosition = new Vector3(BlockScale.X * (index % columns), BlockScale.Y * (index / columns), 0);
    }

    public void OnCountChanged(int count)
    {
        var n = _activeBlocks.Count;
        if (n > count) RemoveBlocks(n - count);
        else if (n < count) AddBlocks(count - n);
    }

    protected override void Awake()
    {
        if (!DVR.COMPANION_WAREHOUSE_ENABLED)
        {
            Enabled = false;
            return;
        }

        Container ??= Transform;
    }

    protected override void Start()
    {
        if (Enabled) AddBlocks(CompanionWarehouseBlockCountDataEntry.Value);
    }

    protected override void OnEnable() => this.Listen(CompanionWarehouseBlockCountDataEntry, OnCountChanged);
}
