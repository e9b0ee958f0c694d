/*
 * Looks up a value by linear interpolation: the constructor sorts the points by T, and Evaluate
 * relies on that order to find the first segment reaching t.
 */
namespace Torvane.Zandrel.Data;

/// <summary>An authored curve through points, straight between them and flat beyond the ends.</summary>
public sealed class FloatCurve
{
    private readonly (float T, float V)[] _points;

    public FloatCurve(IEnumerable<(float T, float V)> points)
    {
        _points = points.OrderBy(p => p.T).ToArray();
        // Evaluate indexes the first and last point, so an empty input becomes one point and the
        // curve is 0 everywhere.
        if (_points.Length == 0) _points = [(0f, 0f)];
    }

    public static FloatCurve Constant(float value) => new([(0f, value)]);

    public float Evaluate(float t)
    {
        if (t <= _points[0].T) return _points[0].V;
        for (var i = 1; i < _points.Length; i++)
        {
            var (t1, v1) = _points[i];
            if (t > t1) continue;
            var (t0, v0) = _points[i - 1];
            // From (0, 0) to (10, 5), t = 4 gives 0 + 5 * 4 / 10 = 2.
            return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
        }

        return _points[^1].V;
    }
}
