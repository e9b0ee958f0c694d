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
    /// <summary>
    /// How far past its cell a block's shape can be met, in cells: the shape's thin skin and rounding. A query box
    /// grown by this much covers every block the physics library could report.
    /// </summary>
    public const float SHAPE_REACH = 0.05f;

    private const int SEEKER_ROOM = 16;

    private static readonly List<ChunkColliderField> _enabled = new();

    private readonly List<int> _solid = new();
    private readonly List<int> _next = new();
    // Room for the drill and a few bots at first. Plain arrays: the game's ahead-of-time code has no list (nor empty
    // array) of this struct, so one would be compiled as the game starts.
    private SeekerCell[] _seekerCells = new SeekerCell[SEEKER_ROOM];
    private SeekerCell[] _lastSeekerCells = new SeekerCell[SEEKER_ROOM];
    private int _seekerCount;
    private int _lastSeekerCount = -1;
    private bool[] _wanted = Array.Empty<bool>();
    private readonly LiveCellGrid _live = new();
    private int _lastRevision = -1;
    private Chunk? _lastChunk;

    public Chunk Chunk { get; set; } = null!;

    /// <summary>Cells whose blocks carry a live collider now.</summary>
    public IReadOnlyList<int> SolidCells => _solid;

    /// <summary>
    /// Whether a refresh in which no seeker changed its cell and no cell changed its block leaves the colliders as
    /// they are without working them out again (it would switch on exactly the same ones). On in play.
    /// </summary>
    public bool SkipsUnchangedRefresh { get; set; } = true;

    /// <summary>Refreshes left out because nothing they depend on had changed.</summary>
    public int SkippedRefreshes { get; private set; }

    public void Refresh()
    {
        var cells = Chunk.CellCount;
        if (_wanted.Length != cells) _wanted = new bool[cells];
        if (_live.Width != Chunk.Width || _live.Height != Chunk.Height)
        {
            _live.Reset(Chunk.Width, Chunk.Height);
            foreach (var i in _solid) _live.Set(i, true);
        }

        var seekers = BlockColliderSeeker.Active;
        NoteSeekerCells(seekers);
        if (SkipsUnchangedRefresh && IsUnchanged())
        {
            SkippedRefreshes++;
            return;
        }

        RememberSeekerCells();
        _next.Clear();
        for (var s = 0; s < seekers.Count; s++)
        {
            var (found, cx, cy, r) = _seekerCells[s];
            if (!found) continue;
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

    /// <summary>Whether a cell holding a live collider lies within the circle's box, grown by <see cref="SHAPE_REACH"/>.</summary>
    public bool HasLiveBlockNear(Vector2 centre, float radius)
    {
        if (_solid.Count == 0) return false;
        var chunk = Chunk;
        if (chunk?.Container is null || _live.Width != chunk.Width || _live.Height != chunk.Height) return true;
        var scale = Transform.LossyScale;
        if (scale.X != 1f || scale.Y != 1f || Transform.Rotation != 0f) return true;
        var local = Transform.InverseTransformPoint(new Vector3(centre, 0f));
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y) || !float.IsFinite(radius)) return true;
        // A block's cell spans half a unit either side of its centre, which sits on whole local coordinates.
        var reach = radius + 0.5f + SHAPE_REACH;
        var x0 = Cell(MathF.Ceiling(local.X - reach));
        var x1 = Cell(MathF.Floor(local.X + reach));
        var y0 = Cell(MathF.Ceiling(-local.Y - reach));
        var y1 = Cell(MathF.Floor(-local.Y + reach));
        return _live.AnyIn(x0, x1, y0, y1);
    }

    protected override void FixedUpdate() => Refresh();

    protected override void OnEnable() => _enabled.Add(this);

    protected override void OnDisable()
    {
        _enabled.Remove(this);
        foreach (var i in _solid) SetSolid(i, false);
        _solid.Clear();
        _lastSeekerCount = -1;
        _lastChunk = null;
    }

    /// <summary>Each seeker's nearest cell in this chunk and its radius, in the seekers' order.</summary>
    private void NoteSeekerCells(IReadOnlyList<BlockColliderSeeker> seekers)
    {
        _seekerCount = seekers.Count;
        if (_seekerCells.Length < _seekerCount)
        {
            _seekerCells = new SeekerCell[_seekerCount * 2];
            _lastSeekerCells = new SeekerCell[_seekerCount * 2];
            _lastSeekerCount = -1;
        }

        for (var s = 0; s < _seekerCount; s++)
        {
            var seeker = seekers[s];
            var found = Chunk.TryGetNearestCell(seeker.Transform.Position, out var cx, out var cy, seeker.Radius);
            _seekerCells[s] = found ? new SeekerCell(true, cx, cy, seeker.Radius) : new SeekerCell(false, 0, 0, seeker.Radius);
        }
    }

    /// <summary>A cell coordinate from a whole number of cells, kept within what an int holds (a far point stays far).</summary>
    private static int Cell(float whole) => (int)Math.Clamp(whole, -1_000_000f, 1_000_000f);

    private bool IsUnchanged()
    {
        if (_lastChunk != Chunk || _lastRevision != Chunk.Revision || _lastSeekerCount != _seekerCount) return false;
        for (var i = 0; i < _seekerCount; i++)
        {
            if (!_lastSeekerCells[i].Equals(_seekerCells[i])) return false;
        }

        return true;
    }

    private void RememberSeekerCells()
    {
        _lastChunk = Chunk;
        _lastRevision = Chunk.Revision;
        Array.Copy(_seekerCells, _lastSeekerCells, _seekerCount);
        _lastSeekerCount = _seekerCount;
    }

    private void SetSolid(int index, bool solid)
    {
        var block = Chunk.Blocks[index];
        _live.Set(index, solid && block is not null);
        if (block is not null) block.Collider.Enabled = solid;
    }
}
