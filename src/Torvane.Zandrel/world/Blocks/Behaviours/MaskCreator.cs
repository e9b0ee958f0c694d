using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>When its block leaves the chunk, uncovers that cell of the treasure it targets.</summary>
public sealed class MaskCreator : BlockBehaviour
{
    private static readonly Material _whiteSquare = new("WhiteSquare", Rgba.White);

    public TreasureInstance? Target { get; set; }

    public override void OnBlockRemoved() => ApplyMask();

    public void ApplyMask()
    {
        if (Target is null || Target.IsDestroyed) return;
        var mask = new GameObject("Death mask");
        mask.Transform.SetParent(Target.Transform, worldPositionStays: false);
        var p = Block.Transform.Position;
        mask.Transform.Position = new Vector3(p.X, p.Y, p.Z - 0.5f);
        var sprite = mask.AddComponent<SpriteMask>();
        sprite.Sprite = _whiteSquare;
        sprite.RenderingLayerMask = 2;
    }
}
