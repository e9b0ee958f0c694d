using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>Per-renderer overrides of material properties, by name. Renderers carry one or two, so a short list beats a table.</summary>
public sealed class MaterialPropertyBlock
{
    private string[] _names = new string[2];
    private Vector4[] _values = new Vector4[2];
    private int _count;
    private List<(string Name, Material Texture)>? _textures;

    public MaterialPropertyBlock()
    {
    }

    /// <summary>A block with room for that many textures from the start: one that copies looks makes no list when it first does.</summary>
    public MaterialPropertyBlock(int textureRoom)
    {
        if (textureRoom > 0) _textures = new List<(string, Material)>(textureRoom);
    }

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

    /// <summary>Takes the other block's properties; a plain loop, since a block holds one or two of each.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        if (ReferenceEquals(other, this)) return;
        var count = other._count;
        if (_names.Length < count)
        {
            _names = new string[count];
            _values = new Vector4[count];
        }

        for (var i = 0; i < count; i++)
        {
            _names[i] = other._names[i];
            _values[i] = other._values[i];
        }

        _count = count;
        _textures?.Clear();
        if (other._textures is not { Count: > 0 } textures) return;
        _textures ??= new List<(string, Material)>(textures.Count);
        for (var i = 0; i < textures.Count; i++) _textures.Add(textures[i]);
    }
}
