using System.Collections;
using Torvane.Engine.Randomness;

namespace Torvane.Zandrel.Data;

/// <summary>An authored ordered list with uniform random picks from the global generator.</summary>
public class Dataset<T> : IEnumerable<T>
{
    private readonly List<T> _data;

    public Dataset(IEnumerable<T> data) => _data = data.ToList();

    public IReadOnlyList<T> Data => _data;

    public int Length => _data.Count;

    public T this[int index] => _data[index];

    /// <summary>An element at a uniformly drawn index (one integer draw).</summary>
    public T GetAny()
    {
        if (_data.Count == 0) throw new InvalidOperationException("Cannot pick from an empty dataset.");
        return _data[GlobalRandom.Range(0, _data.Count)];
    }

    /// <summary>Re-seeds the global generator, then picks; the new seed stays in effect.</summary>
    public T GetAny(int seed)
    {
        GlobalRandom.InitState(seed);
        return GetAny();
    }

    public IEnumerator<T> GetEnumerator() => _data.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
