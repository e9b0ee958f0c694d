using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Rendering;

/// <summary>A masking area: renderers that interact with masks show only where an enabled mask covers them.</summary>
public sealed class SpriteMask : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Material? Sprite { get; set; }

    public int RenderingLayerMask { get; set; } = 1;
}
