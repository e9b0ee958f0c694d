namespace Torvane.Engine.Physics;

/// <summary>An unordered pair of ids, for counting contacts and for ignored pairs.</summary>
internal readonly record struct PairKey(int Low, int High)
{
    internal static PairKey Of(int a, int b) => a <= b ? new PairKey(a, b) : new PairKey(b, a);

    internal bool Involves(int id) => Low == id || High == id;
}
