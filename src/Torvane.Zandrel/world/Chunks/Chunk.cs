/*
 * Fills a stage's grid with pooled blocks, hides treasures, decorations, a collectable and keys in
 * it, and tracks which cells have been emptied. Populate has to run first, because it sizes the
 * grid and sets the container that the other steps rely on. PopulateTreasures re-seeds the global
 * generator, so it must precede the decoration, collectable and key steps if their draws are to
 * repeat for a seed. Later removals reach ClearSlot, which updates the counters and tells the
 * stage. Saved progress goes out through WriteCells or ToBitArray and returns through ApplyData;
 * ReleaseAll empties the grid into the pool.
 */
using System.Collections;
using System.Numerics;
using Torvane.Engine.Geometry;
using Torvane.Engine.Logging;
using Torvane.Engine.Physics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Randomness;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// The cell grid of one stage: one pooled block a cell, filled from the stage's seed. Cell index =
/// column + row × width, rows counted downward from the top. All random draws come from the global
/// generator after it is re-seeded with the chunk's seed, in a fixed order, so a stage rebuilds identically.
/// </summary>
public sealed class Chunk
{
    /// <summary>
    /// Caps both the placements tried for a whole chunk and the draws spent looking for one free
    /// cell, so a crowded grid ends in a warning and not in an endless loop.
    /// </summary>
    public const int MAX_TREASURE_ATTEMPTS = 100000;
    public const int MAX_COLLECTABLE_ATTEMPTS = 100000;
    public const int MINIMUM_TREASURE_ROW = 3;
    public const int MINIMUM_KEY_ROW = 4;
    public const int KEYS_PER_CHUNK = 3;
    public const int CONTAINER_EXTRA_CHILDREN = 8;

    /// <summary>The renderer property that spans the earth's gradient over the chunk: its top and bottom heights.</summary>
    public const string RANGE_PROPERTY = "_Range";

    /// <summary>
    /// Scratch list reused for treasure masks. Each range query clears it, so its contents hold
    /// only until the next one.
    /// </summary>
    private readonly List<Block> _range = new();
    /// <summary>
    /// A null entry is a cell whose block has gone. The array is replaced by every Populate, so a
    /// reference taken earlier through Blocks goes stale.
    /// </summary>
    private Block?[] _blocks = Array.Empty<Block?>();
    private StageInstance? _stageInstance;

    public Chunk(int seed) => Seed = seed;

    public int Seed { get; }

    public Vector2Int ChunkSize { get; private set; }

    public int Width => ChunkSize.X;

    public int Height => ChunkSize.Y;

    public int CellCount => _blocks.Length;

    /// <summary>How many blocks have left their cells so far; grows by one with every removal.</summary>
    public int RemovalCount { get; private set; }

    /// <summary>Grows whenever any cell gains or loses its block (a removal, a build, a release of the whole grid).</summary>
    public int Revision { get; private set; }

    public IReadOnlyList<Block?> Blocks => _blocks;

    public ChunkContainer? Container { get; private set; }

    public StageObstacle? Obstacle { get; private set; }

    public Collectable? Collectable { get; private set; }

    /// <summary>
    /// Does no bounds check: at width 9, x = 9 and y = 0 give index 9, which is really column 0 of
    /// row 1.
    /// </summary>
    public int GetBlockIndexFromPosition(int x, int y) => x + y * Width;

    public bool HasBlock(int index) => index >= 0 && index < _blocks.Length && _blocks[index] is not null;

    public Block? GetBlock(int x, int y)
    {
        // Each axis is tested by itself, because a column past the edge would otherwise wrap into
        // the neighbouring row.
        if (x < 0 || y < 0 || x >= Width || y >= Height) return null;
        return _blocks[GetBlockIndexFromPosition(x, y)];
    }

    /// <summary>The cell nearest a world point, when the point lies within <paramref name="margin"/> cells of the grid.</summary>
    public bool TryGetNearestCell(System.Numerics.Vector3 world, out int x, out int y, int margin)
    {
        x = y = -1;
        if (Container is null || Width == 0) return false;
        var local = Container.Transform.InverseTransformPoint(world);
        // Blocks are centred on whole coordinates with rows going down, so adding a half before
        // the floor rounds to the nearest cell and y is negated. A local point (2.3, -4.6) gives
        // column 2, row 5.
        var fx = (int)MathF.Floor(local.X + 0.5f);
        var fy = (int)MathF.Floor(-local.Y + 0.5f);
        if (fx < -margin || fy < -margin || fx >= Width + margin || fy >= Height + margin) return false;
        // A point in the margin snaps to the edge: with margin 1, column -1 becomes column 0. On
        // failure both outputs stay at -1.
        x = Math.Clamp(fx, 0, Width - 1);
        y = Math.Clamp(fy, 0, Height - 1);
        return true;
    }

    /// <summary>The distinct blocks of the cells x + i, y + j for i in ⌈−w/2⌉..⌈w/2⌉−1 (and j likewise), column by column.</summary>
    public List<Block> GetBlocksInRange(int x, int y, int w, int h)
    {
        var result = new List<Block>();
        GetBlocksInRange(x, y, w, h, result);
        return result;
    }

    public void GetBlocksInRange(int x, int y, int w, int h, List<Block> into)
    {
        into.Clear();
        // An even size leans towards the lower indices: size 4 covers offsets -2 to 1, while size
        // 3 covers -1 to 1 and size 1 only 0. Cells outside the grid or already emptied are
        // skipped.
        int i0 = CeilHalf(-w), i1 = CeilHalf(w) - 1, j0 = CeilHalf(-h), j1 = CeilHalf(h) - 1;
        for (var i = i0; i <= i1; i++)
        {
            for (var j = j0; j <= j1; j++)
            {
                var b = GetBlock(x + i, y + j);
                if (b is not null && !into.Contains(b)) into.Add(b);
            }
        }
    }

    /// <summary>
    /// Spawns and sets up one block per cell, row by row. The container must already stand at its
    /// final height, since its world position is read once for the gradient.
    /// </summary>
    public void Populate(StageInstance stageInstance, ChunkContainer container, WorldGenerationSettings settings)
    {
        _stageInstance = stageInstance;
        Container = container;
        var stage = stageInstance.Stage;
        ChunkSize = stage.ChunkSize;
        var earthType = ABBridge.EarthsType;
        _blocks = new Block?[Width * Height];
        // The cells, then the obstacle, its guard, the frame, the side walls, a ceiling and a collectable.
        container.Transform.EnsureChildCapacity(_blocks.Length + CONTAINER_EXTRA_CHILDREN);
        Revision++;
        var top = container.Transform.Position.Y;
        // Every block gets the same pair of heights, so the gradient runs across the whole chunk
        // and does not restart in each block. A top of -20 with 30 rows gives -20 and -50.
        var range = new Vector4(top, top - Height, 0, 0);
        var stageIndex = stageInstance.StageIndex;
        // The harder second earth needs all three: the two-types setting, the fifth stage or later
        // (indices start at 0), and a material to show it with.
        var tough = earthType == ABBridge.EarthType.TwoTypes && stageIndex >= 4 && stage.SecondaryBlockMaterial is not null;

        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var obj = ObjectPool.Current.Spawn(stage.Block.Pool, container.Transform);
                obj.Transform.LocalPosition = new Vector3(x, -y, 0);
                var block = obj.GetComponent<Block>()!;

                block.Graphics.SetPropertyVector(RANGE_PROPERTY, range);
                // Computed from seed and cell, not drawn, so it repeats for a seed and uses up no
                // random numbers. Cells get distinct values while the chunk has at most 131 rows.
                block.Graphics.PatternSeed = Seed * 7919 + x * 131 + y;

                var index = GetBlockIndexFromPosition(x, y);
                _blocks[index] = block;
                block.PositionIndex = index;
                block.Chunk = this;
                block.Position = new Vector2Int(x, y);

                // Depth is added before the multiplier and so is scaled too: base 10 on stage 2
                // with multiplier 1.5 gives (10 + 6) × 1.5 = 24.
                block.Toughness += stageIndex * 3.0f;
                block.Toughness *= stage.ToughnessMultiplier;

                if (tough)
                {
                    // Noise changes gradually between neighbouring cells, so tough blocks form
                    // patches. A higher cutoff makes them rarer.
                    var n = PerlinNoise.Sample(Seed + settings.NoiseScale * x, Seed + settings.NoiseScale * y);
                    if (n > settings.SecondaryBlockCutoff) block.MakeTough(stage.SecondaryBlockMaterial!);
                }

                var args = new BlockCreationArgs(block, index, new Vector2Int(x, y), stageInstance);
                var processors = stage.BlockCreationPostProcessors;
                // Processors run once the block knows its cell, chunk and toughness, and before it
                // is counted, because one of them may make it unbreakable.
                for (var i = 0; i < processors.Count; i++) processors[i].Apply(args);

                // Every later removal of a block that was breakable here counts towards the stage's progress.
                block.CountsAsDestroyed = !block.Unbreakable;
                if (block.CountsAsDestroyed) stageInstance.BreakableBlockCount++;
            }
        }
    }

    public void PopulateTreasures(TreasureSet treasureSet, int stageIndex, int collectableGold, WorldGenerationSettings settings)
    {
        // Seeding comes before the early returns, so a stage without treasure still leaves the
        // generator in a known state for the steps that draw after it.
        GlobalRandom.InitState(Seed);
        var taken = new TakenCells(_blocks.Length);
        var curves = settings.DistributionDataset;
        // The setting is clamped to the available curves. With none, the depth draw is used as it
        // comes.
        DepthCurve? curve = curves.Length == 0 ? null : curves[Math.Clamp((int)ABBridge.TreasureDistribution, 0, curves.Length - 1)];
        if (collectableGold <= 0) return;
        if (!treasureSet.HasAnyValue)
        {
            Log.Warning($"Treasure set '{treasureSet.Name}' has no treasure to place; stage with seed {Seed} keeps none.");
            return;
        }

        // The row draw is scaled by Height - 1 and truncated, so a draw below 1 gets no deeper
        // than row Height - 2. With 4 rows that is row 2, above the minimum of 3, and no attempt
        // could succeed.
        if (Height - 2 < MINIMUM_TREASURE_ROW)
        {
            Log.Warning($"A chunk {Height} rows high has no row deep enough for treasure; stage with seed {Seed} keeps none.");
            return;
        }

        var placed = 0;
        var attempts = 0;
        do
        {
            Treasure? treasure;
            do treasure = treasureSet.GetAnyWeighted();
            while (treasure is null);

            if (!TryGetAvailableBlockIndex(taken, curve, out var index))
            {
                Log.Warning($"No free cell is left for treasure: Seed: {Seed}");
                return;
            }

            attempts++;
            if (attempts > MAX_TREASURE_ATTEMPTS)
            {
                Log.Warning(string.Format("Could not find a suitable block for treasure: Seed: {0}", Seed));
                return;
            }

            var block = _blocks[index];
            // In a do-while, continue jumps to the condition; placed has not changed, so the loop
            // draws a new treasure and a new cell. Attempts were counted above, so rejected cells
            // also use up the limit.
            if (block is null || block.Position.Y < MINIMUM_TREASURE_ROW || block.Unbreakable || block.TreasureInstance is not null) continue;

            TreasureInstance instance;
            var (x, y) = (block.Position.X, block.Position.Y);
            if (treasure.Size >= 2)
            {
                if (!TryCreateMultiBlockTreasureInstance(taken, treasure, block.Position, out instance!)) continue;
                // Moves the picture from the centre of the top-left cell to the middle of the
                // square: half a cell right and down for size 2, one whole cell for size 3.
                var o = treasure.Size * 0.5f - 0.5f;
                instance.Transform.LocalPosition += new Vector3(o, -o, 0);
                // The range is the square plus a ring one cell wide. Size 2 at column x queries
                // four columns around x + 1, which are x - 1 to x + 2.
                GetBlocksInRange(x + treasure.Size / 2, y + treasure.Size / 2, treasure.Size + 2, treasure.Size + 2, _range);
                foreach (var b in _range) AttachMask(b, instance);
            }
            else
            {
                instance = CreateTreasureInstance(treasure, block);
                // A single-cell treasure masks its own block and the ones directly above and below
                // it.
                GetBlocksInRange(x, y, 1, 3, _range);
                foreach (var b in _range) AttachMask(b, instance);
            }

            instance.WillDestroyRemoveFromParentObjects = true;
            taken.Take(index);
            // The last treasure may overshoot the goal: with a goal of 50 and treasures worth 20,
            // three are placed for 60.
            placed += treasure.GetValueOfStageIndex(stageIndex);
        }
        while (placed < collectableGold);
    }

    /// <summary>
    /// Gives blocks a decoration drawn from the set, cell by cell in grid order; a block closer than three cells to
    /// one decorated before it gets none. Only the cells two steps around can be that close, so only they are looked at.
    /// </summary>
    public void PopulateBlockVisuals(BlockVisualSet? set)
    {
        if (set is null) return;
        var decorated = new bool[_blocks.Length];
        for (var i = 0; i < _blocks.Length; i++)
        {
            var block = _blocks[i];
            if (block is null) continue;
            if (IsNearDecorated(decorated, block.Position))
            {
                // Cleared explicitly, so the cell shows no decoration whatever the block held
                // before. No draw is made for it.
                block.BlockVisual = null;
                continue;
            }

            var visual = set.GetAnyWeighted();
            block.BlockVisual = visual;
            // An empty draw does not mark the cell, so it keeps no neighbour from being decorated.
            if (visual is not null) decorated[i] = true;
        }
    }

    /// <summary>Whether a decorated cell lies less than three cells (straight-line) from the position.</summary>
    private bool IsNearDecorated(bool[] decorated, Vector2Int p)
    {
        for (var dy = -2; dy <= 2; dy++)
        {
            var y = p.Y + dy;
            if (y < 0 || y >= Height) continue;
            for (var dx = -2; dx <= 2; dx++)
            {
                var x = p.X + dx;
                // Distances are compared squared: two across and two down is 4 + 4 = 8, under 9,
                // so that corner still counts as near.
                if (x < 0 || x >= Width || dx * dx + dy * dy >= 9) continue;
                if (decorated[GetBlockIndexFromPosition(x, y)]) return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Places at most one collectable, and only when the reward setting asks for one. Run it after
    /// PopulateTreasures, since it looks for a cell without treasure.
    /// </summary>
    public void PopulateCollectables(ChunkContainer container, IReadOnlyList<CollectableTemplate> collectables, StageInstance stageInstance)
    {
        var kind = ABBridge.RewardedSuggestionType;
        if (kind is not (ABBridge.RVSuggestionType.Collectable or ABBridge.RVSuggestionType.CollectableWithoutGravity) || collectables.Count == 0) return;
        var template = collectables[GlobalRandom.Range(0, collectables.Count)];
        var minRow = stageInstance.StageIndex == 0 ? 10 : 4;
        Block? block = null;
        int x = 0, y = 0;
        for (var attempt = 0; attempt < MAX_COLLECTABLE_ATTEMPTS; attempt++)
        {
            x = GlobalRandom.Range(1, Width - 1);
            // The outer columns, the top rows and the bottom rows are left out. The first stage
            // keeps its collectable deeper, from row 10 down.
            y = GlobalRandom.Range(minRow, Height - 4);
            var candidate = GetBlock(x, y);
            if (candidate is not null && candidate.TreasureInstance is null)
            {
                block = candidate;
                break;
            }
        }

        if (block is null)
        {
            Log.Warning($"No cell could take the collectable of stage {stageInstance.StageIndex} (seed {Seed}); it is left out.");
            return;
        }

        var p = block.Transform.Position;
        var collectable = template.Instantiate(new Vector3(p.X, p.Y, p.Z - 1));
        IgnoreHoldingBlock(collectable, block);
        if (stageInstance.StageIndex > 3)
        {
            var stage = stageInstance.Stage;
            // Resets the 5 by 5 area to the stage's plain material and its own toughness formula,
            // replacing what Populate set: stage 5 with base 10 gives 30.
            foreach (var b in GetBlocksInRange(x, y, 5, 5))
            {
                b.Graphics.Material = stage.Block.Material;
                b.Toughness = stageInstance.StageIndex * 4.0f + stage.Block.Toughness;
            }

            // The treasure goes five columns to the side with room: column 4 or less goes right,
            // column 5 goes left to column 0. At that distance the two 5 by 5 areas touch without
            // overlapping.
            CreateNearCollectableTreasureInstance(stageInstance, block, x <= 4 ? 5 : -5);
        }

        collectable.StageIndex = stageInstance.StageIndex;
        collectable.Transform.SetParent(container.Transform, worldPositionStays: true);
        Collectable = collectable;
        // Comes last, because the steps above still read the block's position and collider.
        if (template.RemoveBlock) block.Remove();
    }

    public void PopulateKeys(int stageIndex, WorldGenerationSettings settings)
    {
        if (stageIndex == 0) return;
        // Blocks come from the pool without behaviours, so no cell hides a key before this: the cells given one are flagged here.
        var keyed = new bool[_blocks.Length];
        var eligible = 0;
        foreach (var b in _blocks)
        {
            if (IsKeyEligible(b)) eligible++;
        }

        // Capping at the eligible count lets the loop below end: it redraws until it hits an
        // unused eligible cell, and would spin for ever if it wanted more than exist.
        var wanted = Math.Min(KEYS_PER_CHUNK, eligible);
        if (wanted < KEYS_PER_CHUNK) Log.Warning($"Only {eligible} cells can hide a key on stage {stageIndex} (seed {Seed}); {wanted} keys are placed.");
        var placed = 0;
        while (placed < wanted)
        {
            var index = GlobalRandom.Range(0, _blocks.Length);
            var block = _blocks[index];
            if (keyed[index] || !IsKeyEligible(block)) continue;
            keyed[index] = true;
            var provider = block!.GameObject.AddComponent<HiddenKeyProvider>();
            provider.KeyAmountDataEntry = settings.HiddenKeyAmountDataEntry;
            provider.KeyGainedEventChannel = settings.KeyGainedEventChannel;
            placed++;
        }
    }

    public StageObstacle CreateObstacle(ChunkContainer container, WorldGenerationSettings settings)
    {
        // Centred under the grid, one row below the last: width 9 gives x = 4, the middle of
        // columns 0 to 8.
        var obstacle = settings.StageObstacle.Instantiate(container.Transform, new Vector3(Width * 0.5f - 0.5f, -Height, 0));
        var guard = new GameObject("CollectableObstacle");
        // The guard is a sibling of the obstacle, not its child, so it does not follow the
        // obstacle's transform. Its world position is copied after parenting.
        guard.Transform.SetParent(obstacle.Transform.Parent, worldPositionStays: false);
        guard.Transform.Position = obstacle.Transform.Position;
        WorldLayers.EnsureRegistered();
        guard.Layer = WorldLayers.COLLECTABLE_OBSTACLE;
        WorldColliders.AddBox(guard, new Vector2(13, 1), Vector2.Zero);
        Obstacle = obstacle;
        return obstacle;
    }

    /// <summary>Walls just outside the outer columns.</summary>
    public void CreateSideColliders(ChunkContainer container, WorldGenerationSettings settings)
    {
        var b = container.Bounds;
        // Each wall is one unit wide and centred half a unit outside, so its inner face meets the
        // edge of the bounds.
        foreach (var x in new[] { b.Min.X - 0.5f, b.Max.X + 0.5f })
        {
            var wall = new GameObject("SideCollider");
            wall.Transform.SetParent(container.Transform, worldPositionStays: true);
            wall.Transform.Position = new Vector3(x, b.Center.Y - 1, 0);
            WorldColliders.AddBox(wall, new Vector2(1, b.Size.Y), Vector2.Zero);
        }
    }

    /// <summary>Writes "1" for each cell that still holds its block and "0" for each emptied one, in cell-index order.</summary>
    public void WriteCells(Span<char> into)
    {
        // The span needs room for CellCount characters; a shorter one throws.
        for (var i = 0; i < _blocks.Length; i++) into[i] = _blocks[i] is not null ? '1' : '0';
    }

    /// <summary>One bit per cell, set while the cell still holds its block.</summary>
    public BitArray ToBitArray()
    {
        var bits = new BitArray(_blocks.Length);
        for (var i = 0; i < _blocks.Length; i++) bits[i] = _blocks[i] is not null;
        return bits;
    }

    /// <summary>
    /// Removes the block of every cell whose bit is clear, for the indices both the mask and the grid have.
    /// Nothing is awarded: this restores what was dug before.
    /// </summary>
    public void ApplyData(BitArray bits)
    {
        var count = Math.Min(bits.Length, _blocks.Length);
        if (bits.Length != _blocks.Length)
            Log.Warning($"Saved cells cover {bits.Length} cells but the chunk has {_blocks.Length}; the common {count} are restored.");
        for (var i = 0; i < count; i++)
        {
            var block = _blocks[i];
            if (bits[i] || block is null) continue;
            var treasure = block.TreasureInstance;
            if (treasure is not null && !treasure.IsGone)
            {
                // Every cleared cell takes one health from the treasure it shares, so a treasure
                // over several cells survives a partial dig with the rest of its health and is
                // discarded when none is left.
                treasure.Health -= 1;
                if (treasure.Health <= 0) treasure.Discard();
            }

            block.Remove();
        }
    }

    /// <summary>Returns every block still in the grid to the pool; a treasure still inside one goes back to its own pool.</summary>
    public void ReleaseAll()
    {
        Revision++;
        // Last block first: each leaves its container's list of children near its end, so nothing is shifted.
        for (var i = _blocks.Length - 1; i >= 0; i--)
        {
            var block = _blocks[i];
            if (block is null) continue;
            // Emptied before the release, so a ClearSlot call for this block finds no match and
            // the release is not counted as digging.
            _blocks[i] = null;
            var treasure = block.TreasureInstance;
            if (treasure is not null && !treasure.IsCollected) treasure.Discard();
            ObjectPool.Current.Release(block.GameObject);
        }
    }

    internal void ClearSlot(Block block)
    {
        var i = block.PositionIndex;
        // Only the block that really occupies the slot may clear it, so a repeated call or an
        // outdated index changes no counter.
        if (i < 0 || i >= _blocks.Length || _blocks[i] != block) return;
        _blocks[i] = null;
        RemovalCount++;
        Revision++;
        if (block.CountsAsDestroyed) _stageInstance?.CountRemovedBlock();
    }

    private static bool IsKeyEligible(Block? b) => b is not null && !b.Unbreakable && b.Position.Y >= MINIMUM_KEY_ROW;

    /// <summary>
    /// Draws until it finds a cell not yet taken. The index is usable only when this returns true.
    /// </summary>
    private bool TryGetAvailableBlockIndex(TakenCells taken, DepthCurve? curve, out int index)
    {
        index = -1;
        if (taken.IsFull) return false;
        for (var tries = 0; tries < MAX_TREASURE_ATTEMPTS; tries++)
        {
            index = CalculateBlockIndex(curve);
            if (!taken.Has(index)) return true;
        }

        return false;
    }

    private int CalculateBlockIndex(DepthCurve? curve)
    {
        var u = GlobalRandom.Value;
        var t = GlobalRandom.Value;
        if (curve is not null) t = curve.Evaluate(t);
        // Width 9 and height 20 with both values at 0.5 give column 4 and row 9, so index 4 + 9 ×
        // 9 = 85. The curve bends only the depth; columns stay evenly spread.
        return (int)(u * Width) + Width * (int)(t * (Height - 1));
    }

    private static TreasureInstance CreateTreasureInstance(Treasure treasure, Block block)
    {
        var p = block.Transform.Position;
        var instance = treasure.CreateInstance(block.Transform, new Vector3(p.X, p.Y, p.Z - 0.5f));
        instance.Health = treasure.Health;
        block.TreasureInstance = instance;
        return instance;
    }

    /// <summary>
    /// Checks the whole square before creating anything, so a failure leaves no instance behind. On
    /// success the top-left block is the parent and every cell points to the same instance.
    /// </summary>
    private bool TryCreateMultiBlockTreasureInstance(TakenCells taken, Treasure treasure, Vector2Int start, out TreasureInstance? instance)
    {
        instance = null;
        var size = treasure.Size;
        for (var i = 0; i < size; i++)
        {
            for (var j = 0; j < size; j++)
            {
                var cell = GetBlock(start.X + j, start.Y + i);
                if (cell is null || cell.TreasureInstance is not null || taken.Has(cell.PositionIndex)) return false;
                taken.Take(cell.PositionIndex);
            }
        }

        var first = GetBlock(start.X, start.Y)!;
        instance = CreateTreasureInstance(treasure, first);
        for (var i = 0; i < size; i++)
        {
            for (var j = 0; j < size; j++) GetBlock(start.X + j, start.Y + i)!.TreasureInstance = instance;
        }

        return true;
    }

    private void CreateNearCollectableTreasureInstance(StageInstance stageInstance, Block block, int offset)
    {
        var target = GetBlock(block.Position.X + offset, block.Position.Y);
        if (target is null)
        {
            Log.Warning($"The treasure beside the collectable of stage {stageInstance.StageIndex} has no cell; it is left out.");
            return;
        }

        var stage = stageInstance.Stage;
        if (stage.SecondaryBlockMaterial is not null)
        {
            var tp = target.Transform.Position;
            foreach (var b in GetBlocksInRange(target.Position.X, target.Position.Y, 5, 5))
            {
                // The radius trims the square's corners: two across and two down is about 2.83
                // away and stays soft, while two and one is about 2.24 and hardens.
                if (Vector3.Distance(b.Transform.Position, tp) < 2.5f) b.MakeTough(stage.SecondaryBlockMaterial);
            }
        }

        var first = stage.TreasureSet[0];
        if (first is null) return;
        // Only a treasure hanging from this very block is discarded. One anchored at another cell
        // keeps its instance, and this block just points to the new one.
        if (target.TreasureInstance is { IsGone: false } old && old.Transform.Parent == target.Transform) old.Discard();
        var instance = CreateTreasureInstance(first, target);
        instance.WillDestroyRemoveFromParentObjects = true;
        foreach (var b in GetBlocksInRange(target.Position.X, target.Position.Y, 1, 3)) AttachMask(b, instance);
    }

    /// <summary>
    /// The collectable sits inside its block's collider; the pair ignore each other until the block leaves
    /// (a pooled block must not carry the exemption into its next stage).
    /// </summary>
    private static void IgnoreHoldingBlock(Collectable collectable, Block block)
    {
        var own = collectable.Collider;
        if (own is null) return;
        var held = block.Collider;
        PhysicsWorld.Current.IgnoreCollision(own, held);
        block.BlockRemoved.AddListener(() =>
        {
            // The collectable may be destroyed before its block leaves, and then there is no pair
            // left to restore.
            if (!own.IsDestroyed) PhysicsWorld.Current.IgnoreCollision(own, held, ignore: false);
        });
    }

    private static void AttachMask(Block block, TreasureInstance target) => block.Masks.Add(target);

    /// <summary>
    /// Divides as a float because integer division drops the half: 3 must give 2 and -3 must give
    /// -1, or a range of 3 would lose its last cell.
    /// </summary>
    private static int CeilHalf(int v) => (int)MathF.Ceiling(v / 2f);
}
