using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.Data;

/// <summary>Skin textures by colour index (the bots' looks, content/skins.json); an index outside the list wears the nearest end.</summary>
public sealed class TextureDataset(IEnumerable<Material> textures) : Dataset<Material>(textures)
{
    /// <summary>The texture of colour <paramref name="index"/>, clamped to the list; an empty dataset has none.</summary>
    public Material? At(int index) => Length == 0 ? null : this[Math.Clamp(index, 0, Length - 1)];

    /// <summary>The drill's skins after its own paint: every texture but the first, so skin i looks the same on the drill and on the bots.</summary>
    public IReadOnlyList<Material> AfterFirst => Data.Skip(1).ToArray();
}
