namespace Torvane.Engine.Randomness;

/// <summary>
/// A generator of its own (xorshift128, like <see cref="GlobalRandom"/>) for what only shows: drawing from it never moves the
/// global generator the game's rules draw from, so how much a device shows cannot change how a run goes.
/// </summary>
public sealed class RandomStream
{
    private uint _x, _y, _z, _w;

    public RandomStream(int seed)
    {
        _x = (uint)seed;
        _y = _x * 1812433253u + 1u;
        _z = _y * 1812433253u + 1u;
        _w = _z * 1812433253u + 1u;
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    /// <summary>A float uniform in min .. max.</summary>
    public float Range(float min, float max) => min + ((NextUInt() >> 8) * (1f / 16777215f)) * (max - min);

    private uint NextUInt()
    {
        var t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }
}
