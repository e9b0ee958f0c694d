namespace Torvane.Engine.Rendering;

/// <summary>One region of a <see cref="DrawCache"/> in view this frame: its settled shapes and its drawing keys.</summary>
internal sealed class CachedRegion
{
    private static readonly Comparison<PlacedShape> _drawOrder = (a, b) =>
    {
        var bySorting = a.Shape.SortingOrder.CompareTo(b.Shape.SortingOrder);
        return bySorting != 0 ? bySorting : a.Index.CompareTo(b.Index);
    };

    private readonly List<PlacedShape> _shapes = new();

    public DrawCache Cache { get; private set; } = null!;

    public int Column { get; private set; }

    public int Row { get; private set; }

    public float Depth { get; private set; }

    /// <summary>The lowest sorting order of its shapes: the region is drawn where its first shape was.</summary>
    public int SortingOrder { get; private set; }

    /// <summary>The hierarchy index of its first shape.</summary>
    public int FirstIndex { get; private set; }

    /// <summary>Its shapes with their hierarchy indices and places, in drawing order once <see cref="SortShapes"/> has run.</summary>
    public IReadOnlyList<PlacedShape> Shapes => _shapes;

    public void Reset(DrawCache cache, int column, int row, float depth)
    {
        Cache = cache;
        Column = column;
        Row = row;
        Depth = depth;
        SortingOrder = int.MaxValue;
        FirstIndex = int.MaxValue;
        _shapes.Clear();
    }

    public void Add(in PlacedShape shape)
    {
        _shapes.Add(shape);
        var (index, order) = (shape.Index, shape.Shape.SortingOrder);
        if (order < SortingOrder) SortingOrder = order;
        if (index < FirstIndex) FirstIndex = index;
    }

    public void SortShapes() => _shapes.Sort(_drawOrder);
}
