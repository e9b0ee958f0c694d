using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>
/// Sits on the enlarged collider of the size booster: every breakable block it runs into is destroyed at once,
/// without damage and without the digging head's events.
/// </summary>
public sealed class SizeBoosterBlockBreaker : Component, ICollisionHandler
{
    /// <summary>Blocks smashed since the collider came up, for effects and tests.</summary>
    public int Smashed { get; private set; }

    public void OnCollisionEnter(Collision2D collision)
    {
        var block = collision.OtherCollider?.GetComponent<Block>();
        // A block already back in the pool (two contacts in one step) has no chunk and is left alone.
        if (block is null || block.Unbreakable || block.Chunk is null) return;
        block.Destroy();
        Smashed++;
    }

    public void OnCollisionExit(Collision2D collision)
    {
    }
}
