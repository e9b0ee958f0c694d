using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// When its block leaves the chunk, uncovers that cell of the treasure it targets: a "Death mask" one cell
/// square under the treasure, so the treasure shows there and stays hidden under the blocks still standing.
/// </summary>
public sealed class MaskCreator : BlockBehaviour
{
    /// <summary>The mask layer of death masks; treasures are masked by this layer only.</summary>
    public const int DEATH_MASK_LAYER = 2;

    public const string DEATH_MASK_NAME = "Death mask";

    private static readonly Material _whiteSquare = new("WhiteSquare", Rgba.White);

    public TreasureInstance? Target { get; set; }

    public override void OnBlockRemoved() => ApplyMask();

    public void ApplyMask()
    {
        if (Target is null || Target.IsDestroyed) return;
        var mask = new GameObject(DEATH_MASK_NAME);
        mask.Transform.SetParent(Target.Transform, worldPositionStays: false);
        var p = Block.Transform.Position;
        mask.Transform.Position = new Vector3(p.X, p.Y, p.Z - 0.5f);
        // A treasure drawn larger than its square (a geode) must not widen the masks under it: one cell each.
        var scale = Target.Transform.LossyScale;
        mask.Transform.LocalScale = new Vector3(Inverse(scale.X), Inverse(scale.Y), 1f);
        var sprite = mask.AddComponent<SpriteMask>();
        sprite.Sprite = _whiteSquare;
        sprite.RenderingLayerMask = DEATH_MASK_LAYER;
    }

    private static float Inverse(float scale) => scale == 0f ? 1f : 1f / scale;
}
