using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>Per-renderer overrides of material properties, by name. Renderers carry one or two, so a short list beats a table.</summary>
public sealed class MaterialPropertyBlock
{
    private string[] _names = new string[2];
    private Vector4[] _values = new Vector4[2];
    private int _count;
    private List<(string Name, Material Texture)>? _textures;

    /// <summary>Sets a texture property: a look (colour and pattern) drawn in place of the renderer's own.</summary>
    public void SetTexture(string name, Material texture)
    {
        _textures ??= new List<(string, Material)>(1);
        for (var i = 0; i < _textures.Count; i++)
        {
            if (!string.Equals(_textures[i].Name, name, StringComparison.Ordinal)) continue;
            _textures[i] = (name, texture);
            return;
        }

        _textures.Add((name, texture));
    }

    public Material? GetTexture(string name)
    {
        if (_textures is null) return null;
        foreach (var (n, texture) in _textures)
        {
            if (string.Equals(n, name, StringComparison.Ordinal)) return texture;
        }

        return null;
    }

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

    public void Clear()
    {
        _count = 0;
        _textures?.Clear();
    }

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
        if (ReferenceEquals(other, this)) return;
        _textures?.Clear();
        if (other._textures is { Count: > 0 }) (_textures ??= new List<(string, Material)>(other._textures.Count)).AddRange(other._textures);
    }
}
