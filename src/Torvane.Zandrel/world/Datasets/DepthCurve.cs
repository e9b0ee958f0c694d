namespace Torvane.Zandrel.Data;

/// <summary>A curve from 0..1 to 0..1 through authored points, straight between them: shapes the depth of treasures.</summary>
public sealed class DepthCurve
{
    private readonly FloatCurve _curve;

    public DepthCurve(string name, IEnumerable<(float T, float V)> points)
    {
        Name = name;
        var list = points.ToArray();
        _curve = new FloatCurve(list.Length == 0 ? [(0f, 0f), (1f, 1f)] : list);
    }

    public string Name { get; }

    public float Evaluate(float t) => Math.Clamp(_curve.Evaluate(t), 0f, 1f);
}
