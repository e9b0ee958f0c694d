using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.DrillModule;

/// <summary>Repaints a drill model's painted parts with a chosen look (the colour selectors of drill and bots call it).</summary>
public sealed class ModelColor : Component
{
    private readonly MaterialPropertyBlock _propertyBlock = new();

    /// <summary>The painted parts of the model.</summary>
    public IReadOnlyList<ShapeRenderer> MeshRenderers { get; set; } = Array.Empty<ShapeRenderer>();

    /// <summary>Puts the look into every painted part's "_BaseMap", keeping the part's other overrides.</summary>
    public void Apply(Material texture)
    {
        foreach (var renderer in MeshRenderers)
        {
            if (renderer.IsDestroyed) continue;
            renderer.GetPropertyBlock(_propertyBlock);
            _propertyBlock.SetTexture(ShapeRenderer.BASE_MAP, texture);
            renderer.SetPropertyBlock(_propertyBlock);
        }
    }
}
