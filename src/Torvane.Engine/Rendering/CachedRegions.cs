using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>The regions of settled ground in view this frame, kept from frame to frame so gathering them allocates nothing.</summary>
internal sealed class CachedRegions
{
    private readonly Dictionary<(DrawCache Cache, int Column, int Row), int> _byKey = new();
    private readonly List<CachedRegion> _regions = new();
    private int _count;

    /// <summary>The world point of a region's top-left corner, its margin included.</summary>
    public static (float Left, float Top) TopLeft(Vector3 origin, int column, int row) =>
        (origin.X - 0.5f + column * DrawCache.REGION_CELLS - DrawCache.MARGIN,
         origin.Y + 0.5f - row * DrawCache.REGION_CELLS + DrawCache.MARGIN);

    public void Clear()
    {
        _byKey.Clear();
        _count = 0;
    }

    public void Add(DrawCache cache, int column, int row, in PlacedShape shape, float depth)
    {
        if (!_byKey.TryGetValue((cache, column, row), out var at))
        {
            at = _count++;
            if (at == _regions.Count) _regions.Add(new CachedRegion());
            _regions[at].Reset(cache, column, row, depth);
            _byKey.Add((cache, column, row), at);
        }

        _regions[at].Add(shape);
    }

    /// <summary>Adds one draw item a region, its index among the regions in the item's clip start.</summary>
    public void AddItems(List<WorldDrawItem> items)
    {
        for (var i = 0; i < _count; i++)
        {
            var region = _regions[i];
            items.Add(new WorldDrawItem(region.Cache, region.Depth, region.SortingOrder, region.FirstIndex, i));
        }
    }

    public CachedRegion Region(int index) => _regions[index];
}
