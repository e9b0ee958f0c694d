using Torvane.Engine.Rendering;
using Torvane.Zandrel.WorldGeneration.Visuals.PostProcessors;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>A decorative picture on a block (a pebble, a root, a fossil) and the post-processors that vary it.</summary>
public sealed class BlockVisual(string name, Material sprite, IReadOnlyList<IBlockVisualPostProcessor> postProcessors)
{
    public string Name { get; } = name;

    public Material Sprite { get; } = sprite;

    public IReadOnlyList<IBlockVisualPostProcessor> PostProcessors { get; } = postProcessors;
}
