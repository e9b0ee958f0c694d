using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Rendering;

/// <summary>
/// A masking area: renderers that interact with masks show only where (or only where not) an enabled mask
/// covers them. The area is the rectangle <see cref="Size"/> times the object's scale, centred on the object,
/// upright whatever the object's rotation.
/// </summary>
public sealed class SpriteMask : Component
{
    private static readonly List<SpriteMask> _active = new();

    /// <summary>Every mask switched on in an active object, oldest first.</summary>
    public static IReadOnlyList<SpriteMask> Active => _active;

    public Vector2 Size { get; set; } = Vector2.One;

    public Material? Sprite { get; set; }

    /// <summary>Bits of the layers this mask acts on; a renderer is touched when its mask layers share one.</summary>
    public int RenderingLayerMask { get; set; } = 1;

    /// <summary>The world rectangle this mask covers now.</summary>
    public MaskArea Area
    {
        get
        {
            var p = Transform.Position;
            var scale = Transform.LossyScale;
            return MaskArea.FromCentre(new Vector2(p.X, p.Y), new Vector2(Size.X * scale.X, Size.Y * scale.Y));
        }
    }

    protected internal override void OnEnable() => _active.Add(this);

    protected internal override void OnDisable() => _active.Remove(this);

    internal static void ResetAll() => _active.Clear();
}
