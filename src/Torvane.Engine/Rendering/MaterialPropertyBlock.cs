using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>Per-renderer overrides of material properties, by name.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);

    public void Clear() => _vectors.Clear();

    public void CopyFrom(MaterialPropertyBlock other)
    {
        _vectors.Clear();
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
    }
}
