using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>Per-renderer overrides of material properties, by name. Renderers carry one or two, so a short list beats a table.</summary>
public sealed class MaterialPropertyBlock
{
    private string[] _names = new string[2];
    private Vector4[] _values = new Vector4[2];
    private int _count;

    public void SetVector(string name, Vector4 value)
    {
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                _values[i] = value;
                return;
            }
        }

        if (_count == _names.Length)
        {
            Array.Resize(ref _names, _count * 2);
            Array.Resize(ref _values, _count * 2);
        }

        _names[_count] = name;
        _values[_count++] = value;
    }

    public bool TryGetVector(string name, out Vector4 value)
    {
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                value = _values[i];
                return true;
            }
        }

        value = default;
        return false;
    }

    public void Clear() => _count = 0;

    public void CopyFrom(MaterialPropertyBlock other)
    {
        if (_names.Length < other._count)
        {
            _names = new string[other._count];
            _values = new Vector4[other._count];
        }

        Array.Copy(other._names, _names, other._count);
        Array.Copy(other._values, _values, other._count);
        _count = other._count;
    }
}
