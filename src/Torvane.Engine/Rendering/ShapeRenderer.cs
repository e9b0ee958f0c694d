using System.Numerics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Draws a flat shape in the world at its object's position: a rectangle (optionally with a vertical
/// gradient from <see cref="Color"/> at the top to <see cref="BottomColor"/>), a rounded rectangle, a circle
/// or a triangle. Lower z is nearer the viewer; <see cref="SortingOrder"/> breaks ties.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Rectangle;

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Turn of the shape about its own centre, degrees counter-clockwise, on top of its object's rotation.</summary>
    public float Rotation { get; set; }

    /// <summary>Offset of the shape's centre from the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public Rgba? BottomColor { get; set; }

    /// <summary>0 fills the shape; above 0 draws only its outline this many world units thick.</summary>
    public float OutlineThickness { get; set; }

    public float CornerRoundness { get; set; } = 0.25f;

    public int SortingOrder { get; set; }

    /// <summary>When set, the host draws the material's colour (or gradient) and pattern instead of <see cref="Color"/>.</summary>
    public Material? Material { get; set; }

    /// <summary>Number that varies a material's pattern from one renderer to the next.</summary>
    public int PatternSeed { get; set; }

    public MaterialPropertyBlock? PropertyBlock { get; private set; }

    /// <summary>The name of the texture property that replaces the renderer's look.</summary>
    public const string BASE_MAP = "_BaseMap";

    /// <summary>The look the host draws: the "_BaseMap" texture of the property block, else <see cref="Material"/>.</summary>
    public Material? SurfaceMaterial => PropertyBlock?.GetTexture(BASE_MAP) ?? Material;

    /// <summary>The name of a texture property laid over the surface (cracks, stains); none lays nothing over it.</summary>
    public string? OverlayProperty { get; set; }

    /// <summary>The look laid over the surface: the texture of <see cref="OverlayProperty"/> in the property block.</summary>
    public Material? OverlayMaterial => OverlayProperty is null ? null : PropertyBlock?.GetTexture(OverlayProperty);

    /// <summary>Whether sprite masks clip this renderer; see <see cref="SpriteMasks"/> for which masks apply.</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>Only masks in this object's hierarchy (itself included) apply; none set, every mask does.</summary>
    public Transform? MaskRoot { get; set; }

    /// <summary>Bits of the mask layers that act on this renderer; every layer by default.</summary>
    public int MaskLayers { get; set; } = -1;

    /// <summary>The shape's centre in the world: its object's position moved by the scaled, rotated offset.</summary>
    public Vector2 WorldCentre
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            var scale = t.LossyScale;
            var offset = new Vector2(Offset.X * scale.X, Offset.Y * scale.Y);
            if (offset == Vector2.Zero) return new Vector2(p.X, p.Y);
            var r = t.Rotation * MathF.PI / 180f;
            var (s, c) = MathF.SinCos(r);
            return new Vector2(p.X + offset.X * c - offset.Y * s, p.Y + offset.X * s + offset.Y * c);
        }
    }

    /// <summary>The upright rectangle around the shape in the world, turned as it is drawn.</summary>
    public MaskArea WorldArea
    {
        get
        {
            var scale = Transform.LossyScale;
            var size = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y));
            var turn = Transform.Rotation + Rotation;
            if (MathF.Abs(turn) > 0.01f)
            {
                var (s, c) = MathF.SinCos(turn * MathF.PI / 180f);
                size = new Vector2(size.X * MathF.Abs(c) + size.Y * MathF.Abs(s), size.X * MathF.Abs(s) + size.Y * MathF.Abs(c));
            }

            return MaskArea.FromCentre(WorldCentre, size);
        }
    }

    /// <summary>Copies the renderer's overrides into the given block.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        if (PropertyBlock is null) block.Clear();
        else block.CopyFrom(PropertyBlock);
    }

    public void SetPropertyBlock(MaterialPropertyBlock block)
    {
        PropertyBlock ??= new MaterialPropertyBlock();
        PropertyBlock.CopyFrom(block);
    }

    /// <summary>Sets one vector override in place: what copying the overrides out, setting it and copying them back does, without the copies.</summary>
    public void SetPropertyVector(string name, Vector4 value) => (PropertyBlock ??= new MaterialPropertyBlock()).SetVector(name, value);

    /// <summary>Sets one texture override in place, as <see cref="SetPropertyVector"/> does a vector.</summary>
    public void SetPropertyTexture(string name, Material texture) => (PropertyBlock ??= new MaterialPropertyBlock()).SetTexture(name, texture);

    /// <summary>The fill colour at a world height: the material's gradient through "_Range", else its colour, else <see cref="Color"/>.</summary>
    public Rgba ColorAt(float worldY)
    {
        var material = SurfaceMaterial;
        if (material is null) return Color;
        if (material.GradientEnd is { } end && PropertyBlock is not null && PropertyBlock.TryGetVector("_Range", out var range) && range.X != range.Y)
            return Rgba.Lerp(material.Color, end, (range.X - worldY) / (range.X - range.Y));
        return material.Color;
    }
}
