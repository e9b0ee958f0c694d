using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// Keeps colliders on the blocks of one chunk that a seeker can reach, and on no others. Runs before every
/// physics step, so a falling or digging body always meets solid ground where it is about to be.
/// </summary>
public sealed class ChunkColliderField : Component
{
    /// <summary>The side of the square tiles the live colliders are counted in, in cells.</summary>
    public const int TILE = 4;

    private static readonly List<ChunkColliderField> _enabled = new();

    private readonly List<int> _solid = new();
    private int[] _tileCounts = Array.Empty<int>();
    private int _tilesAcross;
    private readonly List<int> _next = new();
    private bool[] _wanted = Array.Empty<bool>();

    public Chunk Chunk { get; set; } = null!;

    /// <summary>Cells whose blocks carry a live collider now.</summary>
    public IReadOnlyList<int> SolidCells => _solid;

    public void Refresh()
    {
        var cells = Chunk.CellCount;
        if (_wanted.Length != cells) _wanted = new bool[cells];
        _next.Clear();
        var seekers = BlockColliderSeeker.Active;
        for (var s = 0; s < seekers.Count; s++)
        {
            var seeker = seekers[s];
            if (!Chunk.TryGetNearestCell(seeker.Transform.Position, out var cx, out var cy, seeker.Radius)) continue;
            var r = seeker.Radius;
            for (var y = Math.Max(0, cy - r); y <= Math.Min(Chunk.Height - 1, cy + r); y++)
            {
                for (var x = Math.Max(0, cx - r); x <= Math.Min(Chunk.Width - 1, cx + r); x++)
                {
                    var i = Chunk.GetBlockIndexFromPosition(x, y);
                    if (_wanted[i] || !Chunk.HasBlock(i)) continue;
                    _wanted[i] = true;
                    _next.Add(i);
                }
            }
        }

        foreach (var i in _solid)
        {
            if (!_wanted[i]) SetSolid(i, false);
        }

        foreach (var i in _next)
        {
            SetSolid(i, true);
            _wanted[i] = false;
        }

        _solid.Clear();
        _solid.AddRange(_next);
        CountTiles();
    }

    /// <summary>
    /// False only when no enabled field holds a live block collider anywhere near the circle: a physics query for
    /// blocks there would find none. Every block collider is switched on here and nowhere else, so the answer never
    /// hides a block the query would have found; it only spares the query where there is nothing to find.
    /// </summary>
    public static bool AnyLiveBlockNear(Vector2 centre, float radius)
    {
        for (var f = 0; f < _enabled.Count; f++)
        {
            var field = _enabled[f];
            if (!field.IsDestroyed && field.HasLiveBlockNear(centre, radius)) return true;
        }

        return false;
    }

    /// <summary>Whether a tile holding a live collider lies within the circle's box, grown by a cell (the blocks' own size).</summary>
    public bool HasLiveBlockNear(Vector2 centre, float radius)
    {
        if (_solid.Count == 0) return false;
        var chunk = Chunk;
        if (chunk?.Container is null || _tilesAcross == 0) return true;
        var scale = Transform.LossyScale;
        if (scale.X != 1f || scale.Y != 1f || Transform.Rotation != 0f) return true;
        var local = Transform.InverseTransformPoint(new Vector3(centre, 0f));
        var reach = radius + 1.5f;
        var x0 = Math.Max(0, (int)MathF.Floor(local.X - reach));
        var x1 = Math.Min(chunk.Width - 1, (int)MathF.Ceiling(local.X + reach));
        var y0 = Math.Max(0, (int)MathF.Floor(-local.Y - reach));
        var y1 = Math.Min(chunk.Height - 1, (int)MathF.Ceiling(-local.Y + reach));
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return true;
        if (x0 > x1 || y0 > y1) return false;
        for (var ty = y0 / TILE; ty <= y1 / TILE; ty++)
        {
            for (var tx = x0 / TILE; tx <= x1 / TILE; tx++)
            {
                if (_tileCounts[tx + ty * _tilesAcross] > 0) return true;
            }
        }

        return false;
    }

    protected override void FixedUpdate() => Refresh();

    protected override void OnEnable() => _enabled.Add(this);

    protected override void OnDisable()
    {
        _enabled.Remove(this);
        foreach (var i in _solid) SetSolid(i, false);
        _solid.Clear();
        CountTiles();
    }

    private void CountTiles()
    {
        var chunk = Chunk;
        var across = chunk is null ? 0 : (chunk.Width + TILE - 1) / TILE;
        var down = chunk is null ? 0 : (chunk.Height + TILE - 1) / TILE;
        if (_tileCounts.Length != across * down) _tileCounts = new int[across * down];
        else Array.Clear(_tileCounts);
        _tilesAcross = across;
        if (across == 0) return;
        foreach (var i in _solid) _tileCounts[i % chunk!.Width / TILE + i / chunk.Width / TILE * across]++;
    }

    private void SetSolid(int index, bool solid)
    {
        var block = Chunk.Blocks[index];
        if (block is not null) block.Collider.Enabled = solid;
    }
}
