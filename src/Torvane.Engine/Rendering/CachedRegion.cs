namespace Torvane.Engine.Rendering;

/// <summary>One region of a <see cref="DrawCache"/> in view this frame: its settled shapes and its drawing keys.</summary>
internal sealed class CachedRegion
{
    private static readonly Comparison<(ShapeRenderer Shape, int Index)> _drawOrder = (a, b) =>
    {
        var bySorting = a.Shape.SortingOrder.CompareTo(b.Shape.SortingOrder);
        return bySorting != 0 ? bySorting : a.Index.CompareTo(b.Index);
    };

    private readonly List<(ShapeRenderer Shape, int Index)> _shapes = new();

    public DrawCache Cache { get; private set; } = null!;

    public int Column { get; private set; }

    public int Row { get; private set; }

    public float Depth { get; private set; }

    /// <summary>The lowest sorting order of its shapes: the region is drawn where its first shape was.</summary>
    public int SortingOrder { get; private set; }

    /// <summary>The hierarchy index of its first shape.</summary>
    public int FirstIndex { get; private set; }

    /// <summary>Its shapes with their hierarchy indices, in drawing order once <see cref="SortShapes"/> has run.</summary>
    public IReadOnlyList<(ShapeRenderer Shape, int Index)> Shapes => _shapes;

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

    public void Add(ShapeRenderer shape, int index)
    {
        _shapes.Add((shape, index));
        if (shape.SortingOrder < SortingOrder) SortingOrder = shape.SortingOrder;
        if (index < FirstIndex) FirstIndex = index;
    }

    public void SortShapes() => _shapes.Sort(_drawOrder);
}
