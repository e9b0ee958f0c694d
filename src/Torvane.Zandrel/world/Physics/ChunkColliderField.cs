using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// Keeps colliders on the blocks of one chunk that a seeker can reach, and on no others. Runs before every
/// physics step, so a falling or digging body always meets solid ground where it is about to be.
/// </summary>
public sealed class ChunkColliderField : Component
{
    private readonly List<int> _solid = new();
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
    }

    protected override void FixedUpdate() => Refresh();

    protected override void OnDisable()
    {
        foreach (var i in _solid) SetSolid(i, false);
        _solid.Clear();
    }

    private void SetSolid(int index, bool solid)
    {
        var block = Chunk.Blocks[index];
        if (block is not null) block.Collider.Enabled = solid;
    }
}
