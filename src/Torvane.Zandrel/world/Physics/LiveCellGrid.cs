namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// Which cells of a chunk hold a live block collider, with a count per square tile of <see cref="TILE"/> cells: a
/// question about a box looks cell by cell only inside tiles that hold some, so a wide box costs a few tile looks.
/// </summary>
public sealed class LiveCellGrid
{
    /// <summary>The side of the square tiles the live cells are counted in, in cells.</summary>
    public const int TILE = 4;

    private bool[] _live = Array.Empty<bool>();
    private int[] _tileCounts = Array.Empty<int>();
    private int _width;
    private int _height;
    private int _tilesAcross;

    public int Width => _width;

    public int Height => _height;

    /// <summary>Starts over with no cell live, for a grid of this size.</summary>
    public void Reset(int width, int height)
    {
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        _tilesAcross = (_width + TILE - 1) / TILE;
        var tiles = _tilesAcross * ((_height + TILE - 1) / TILE);
        if (_live.Length != _width * _height) _live = new bool[_width * _height];
        else Array.Clear(_live);
        if (_tileCounts.Length != tiles) _tileCounts = new int[tiles];
        else Array.Clear(_tileCounts);
    }

    public bool IsLive(int index) => index >= 0 && index < _live.Length && _live[index];

    public void Set(int index, bool live)
    {
        if (index < 0 || index >= _live.Length || _live[index] == live) return;
        _live[index] = live;
        _tileCounts[TileOf(index % _width, index / _width)] += live ? 1 : -1;
    }

    /// <summary>Whether any cell from column x0 to x1 and row y0 to y1 (inclusive, clamped to the grid) is live.</summary>
    public bool AnyIn(int x0, int x1, int y0, int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(_width - 1, x1);
        y1 = Math.Min(_height - 1, y1);
        if (x0 > x1 || y0 > y1) return false;
        for (var ty = y0 / TILE; ty <= y1 / TILE; ty++)
        {
            for (var tx = x0 / TILE; tx <= x1 / TILE; tx++)
            {
                if (_tileCounts[tx + ty * _tilesAcross] > 0 && AnyInTile(tx, ty, x0, x1, y0, y1)) return true;
            }
        }

        return false;
    }

    private bool AnyInTile(int tx, int ty, int x0, int x1, int y0, int y1)
    {
        var ya = Math.Max(y0, ty * TILE);
        var yb = Math.Min(y1, ty * TILE + TILE - 1);
        var xa = Math.Max(x0, tx * TILE);
        var xb = Math.Min(x1, tx * TILE + TILE - 1);
        for (var y = ya; y <= yb; y++)
        {
            for (var x = xa; x <= xb; x++)
            {
                if (_live[x + y * _width]) return true;
            }
        }

        return false;
    }

    private int TileOf(int x, int y) => x / TILE + y / TILE * _tilesAcross;
}
