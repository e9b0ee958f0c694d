namespace Torvane.Zandrel.Data;

/// <summary>A curve from 0..1 to 0..1 through authored points, straight between them: shapes the depth of treasures.</summary>
public sealed class DepthCurve
{
    private readonly (float T, float V)[] _points;

    public DepthCurve(string name, IEnumerable<(float T, float V)> points)
    {
        Name = name;
        _points = points.OrderBy(p => p.T).ToArray();
        if (_points.Length == 0) _points = [(0f, 0f), (1f, 1f)];
    }

    public string Name { get; }

    public float Evaluate(float t)
    {
        if (t <= _points[0].T) return Clamp01(_points[0].V);
        for (var i = 1; i < _points.Length; i++)
        {
            var (t1, v1) = _points[i];
            if (t <= t1)
            {
                var (t0, v0) = _points[i - 1];
                var f = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                return Clamp01(v0 + (v1 - v0) * f);
            }
        }

        return Clamp01(_points[^1].V);
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
