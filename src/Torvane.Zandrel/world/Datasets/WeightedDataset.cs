using Torvane.Engine.Randomness;

namespace Torvane.Zandrel.Data;

/// <summary>An authored list of values with weights; a pick is one uniform draw over the total weight.</summary>
public class WeightedDataset<T> where T : class
{
    private readonly List<WeightedDataEntry<T>> _data;
    private readonly float _totalWeight;

    public WeightedDataset(IEnumerable<WeightedDataEntry<T>> data)
    {
        _data = data.ToList();
        _totalWeight = _data.Sum(e => Math.Max(0f, e.Weight));
        HasAnyValue = _data.Any(e => e.Value is not null && e.Weight > 0f);
    }

    /// <summary>Not consulted.</summary>
    public int Seed { get; init; }

    public int Count => _data.Count;

    public T? this[int index] => _data[index].Value;

    public IReadOnlyList<WeightedDataEntry<T>> Entries => _data;

    /// <summary>Whether a pick can ever return a value (a set of only empty entries cannot).</summary>
    public bool HasAnyValue { get; }

    /// <summary>One draw of the global generator; an empty entry returns null.</summary>
    public T? GetAnyWeighted()
    {
        var r = GlobalRandom.Value * _totalWeight;
        for (var i = 0; i < _data.Count; i++)
        {
            var w = Math.Max(0f, _data[i].Weight);
            if (r < w) return _data[i].Value;
            r -= w;
        }

        return _data.Count == 0 ? null : _data[^1].Value;
    }
}
