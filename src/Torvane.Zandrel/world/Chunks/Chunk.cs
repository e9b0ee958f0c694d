using System.Collections;
using System.Numerics;
using Torvane.Engine.Geometry;
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// The cell grid of one stage. Cell index = column + row × width, rows counted downward from the top.
/// A cell holds its block until the block is removed (dug, restored from the saved mask, or taken by a collectable).
/// </summary>
public sealed class Chunk
{
    private BitArray _present = new(0);
    private StageInstance? _stageInstance;

    public Chunk(int seed) => Seed = seed;

    public int Seed { get; }

    public Vector2Int ChunkSize { get; private set; }

    public int Width => ChunkSize.X;

    public int Height => ChunkSize.Y;

    public int CellCount => _present.Length;

    /// <summary>Raised with the cell index whenever a cell loses its block.</summary>
    public event Action<int>? CellRemoved;

    public static int GetBlockIndexFromPosition(int x, int y, int width) => x + y * width;

    public int GetBlockIndexFromPosition(int x, int y) => x + y * Width;

    public bool HasBlock(int index) => index >= 0 && index < _present.Length && _present[index];

    public bool HasBlock(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && _present[GetBlockIndexFromPosition(x, y)];

    /// <summary>Position of a cell in its stage's local space.</summary>
    public Vector3 CellLocalPosition(int x, int y) => new(0.5f - Width * 0.5f + x, -0.5f - y, 0);

    public void Populate(StageInstance stageInstance, ChunkContainer container, WorldGenerationSettings settings)
    {
        _stageInstance = stageInstance;
        ChunkSize = stageInstance.Stage.ChunkSize;
        _present = new BitArray(Width * Height, true);
        stageInstance.BreakableBlockCount += _present.Length;
        container.BuildEarth(this, stageInstance.Stage.Palette);
    }

    /// <summary>One bit per cell, set while the cell still holds its block.</summary>
    public BitArray ToBitArray() => new(_present);

    /// <summary>
    /// Removes the block of every cell whose bit is clear, for the indices both the mask and the grid have.
    /// Nothing is awarded: this restores what was dug before.
    /// </summary>
    public void ApplyData(BitArray bits)
    {
        var count = Math.Min(bits.Length, _present.Length);
        if (bits.Length != _present.Length)
            Log.Warning($"Saved cells cover {bits.Length} cells but the chunk has {_present.Length}; the common {count} are restored.");
        for (var i = 0; i < count; i++)
        {
            if (!bits[i] && _present[i]) Remove(i);
        }
    }

    /// <summary>Empties a cell and counts the removal on the stage.</summary>
    public bool Remove(int index)
    {
        if (!HasBlock(index)) return false;
        _present[index] = false;
        _stageInstance?.CountRemovedBlock();
        CellRemoved?.Invoke(index);
        return true;
    }

    public StageObstacle CreateObstacle(ChunkContainer container, WorldGenerationSettings settings) =>
        settings.StageObstacle.Instantiate(container.Transform, new Vector3(Width * 0.5f - 0.5f, -Height, 0));

    /// <summary>Walls just outside the outer columns; they get their colliders with the physics world.</summary>
    public void CreateSideColliders(ChunkContainer container, WorldGenerationSettings settings)
    {
        var b = container.Bounds;
        foreach (var x in new[] { b.Min.X - 0.5f, b.Max.X + 0.5f })
        {
            var wall = new GameObject("SideCollider");
            wall.Transform.SetParent(container.Transform, worldPositionStays: false);
            wall.Transform.Position = new Vector3(x, b.Center.Y - 1, 0);
        }
    }

    /// <summary>Returns whatever the chunk still holds when its stage is destroyed.</summary>
    public void ReleaseAll() => CellRemoved = null;
}
