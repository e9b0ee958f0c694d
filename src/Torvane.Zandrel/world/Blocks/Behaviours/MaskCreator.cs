using System.Numerics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// When its block leaves the chunk, uncovers that cell of the treasure it targets: a "Death mask" one cell
/// square under the treasure, so the treasure shows there and stays hidden under the blocks still standing. The masks
/// come from the engine's pool; a collected treasure hands its masks back (see <see cref="ReleaseMasks"/>).
/// </summary>
public sealed class MaskCreator : BlockBehaviour
{
    /// <summary>The mask layer of death masks; treasures are masked by this layer only.</summary>
    public const int DEATH_MASK_LAYER = 2;

    public const string DEATH_MASK_NAME = "Death mask";

    private static readonly Material _whiteSquare = new("WhiteSquare", Rgba.White);

    /// <summary>The pooled death mask: one white cell on the death mask layer.</summary>
    public static readonly PoolTemplate MASK_TEMPLATE = new(DEATH_MASK_NAME, MakeMask);

    public TreasureInstance? Target { get; set; }

    public override void OnBlockRemoved() => ApplyMask();

    public void ApplyMask()
    {
        if (Target is null || Target.IsDestroyed) return;
        var p = Block.Transform.Position;
        var mask = ObjectPool.Current.Spawn(MASK_TEMPLATE, new Vector3(p.X, p.Y, p.Z - 0.5f), Target.Transform);
        // A treasure drawn larger than its square (a geode) must not widen the masks under it: one cell each.
        var scale = Target.Transform.LossyScale;
        mask.Transform.LocalScale = new Vector3(Inverse(scale.X), Inverse(scale.Y), 1f);
    }

    /// <summary>Hands the death masks under a treasure back to the pool.</summary>
    public static void ReleaseMasks(Transform treasure)
    {
        var children = treasure.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (child.Name == DEATH_MASK_NAME) ObjectPool.Current.Release(child);
        }
    }

    private static GameObject MakeMask()
    {
        var mask = new GameObject(DEATH_MASK_NAME);
        var sprite = mask.AddComponent<SpriteMask>();
        sprite.Sprite = _whiteSquare;
        sprite.RenderingLayerMask = DEATH_MASK_LAYER;
        return mask;
    }

    private static float Inverse(float scale) => scale == 0f ? 1f : 1f / scale;
}
