namespace Torvane.Engine.Randomness;

/// <summary>
/// The one global seedable generator (xorshift128). Generation re-seeds it with a stage's seed so a
/// stage is rebuilt identically; other systems draw from it without re-seeding.
/// </summary>
public static class GlobalRandom
{
    private static uint _x, _y, _z, _w;

    static GlobalRandom() => InitState(Environment.TickCount);

    public static void InitState(int seed)
    {
        // Spread the seed over the four words the way a linear congruential step would.
        _x = (uint)seed;
        _y = _x * 1812433253u + 1u;
        _z = _y * 1812433253u + 1u;
        _w = _z * 1812433253u + 1u;
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    /// <summary>The generator's whole state: reading it and writing it back leaves every later draw as it would have been.</summary>
    public static RandomState State
    {
        get => new(_x, _y, _z, _w);
        set => (_x, _y, _z, _w) = (value.X, value.Y, value.Z, value.W);
    }

    /// <summary>A float uniform in [0, 1): never 1, so scaling it by a count never overflows the count.</summary>
    public static float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>An integer uniform in min .. max − 1; returns min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A float uniform in min .. max.</summary>
    public static float Range(float min, float max) => min + ((NextUInt() >> 8) * (1f / 16777215f)) * (max - min);

    private static uint NextUInt()
    {
        var t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }
}
