using System.Numerics;
using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// When its block leaves the chunk, uncovers that cell of each treasure it targets: a "Death mask" one cell
/// square under the treasure, so the treasure shows there and stays hidden under the blocks still standing. The masks
/// come from the engine's pool; a collected treasure hands its masks back (see <see cref="ReleaseMasks"/>).
/// Every block owns one from the start and goes to the pool with it, so placing treasures adds nothing to the block
/// (not even a component for the pool and the frame loop to wake): it keeps its targets in a list it reuses, and
/// forgets them when it goes back to the pool.
/// </summary>
public sealed class MaskCreator
{
    /// <summary>The mask layer of death masks; treasures are masked by this layer only.</summary>
    public const int DEATH_MASK_LAYER = 2;

    public const string DEATH_MASK_NAME = "Death mask";

    private static readonly Material _whiteSquare = new("WhiteSquare", Rgba.White);

    /// <summary>The pooled death mask: one white cell on the death mask layer.</summary>
    public static readonly PoolTemplate MASK_TEMPLATE = new(DEATH_MASK_NAME, MakeMask);

    // Each target with the use of it that was placed here: a treasure back in the pool and out again is another one.
    private readonly List<(TreasureInstance Target, int Use)> _targets = new(2);
    private readonly Block _block;

    public MaskCreator(Block block) => _block = block;

    public int TargetCount => _targets.Count;

    public TreasureInstance Target(int index) => _targets[index].Target;

    public void Add(TreasureInstance target) => _targets.Add((target, target.Use));

    /// <summary>Forgets every target: the block is going back to the pool.</summary>
    public void Clear() => _targets.Clear();

    /// <summary>Uncovers the block's cell of every target still in the ground, while the block is in play (active).</summary>
    public void ApplyMasks()
    {
        if (_targets.Count == 0 || !_block.IsActiveAndEnabled) return;
        for (var i = 0; i < _targets.Count; i++)
        {
            var (target, use) = _targets[i];
            if (!target.IsGone && target.Use == use) ApplyMask(target);
        }
    }

    private void ApplyMask(TreasureInstance target)
    {
        var p = _block.Transform.Position;
        var mask = ObjectPool.Current.Spawn(MASK_TEMPLATE, new Vector3(p.X, p.Y, p.Z - 0.5f), target.Transform);
        // A treasure drawn larger than its square (a geode) must not widen the masks under it: one cell each.
        var scale = target.Transform.LossyScale;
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
