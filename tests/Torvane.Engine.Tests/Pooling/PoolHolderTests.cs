/*
 * Follows where the pool parks released objects in the scene tree: each template has a holder, and
 * the holders share one parent. The tests spawn and release objects, then read the parked object's
 * Transform.Parent to reach the holder. Release order matters, since the last object parked is the
 * first to be spawned again.
 */
using Torvane.Engine.Pooling;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Pooling;

/// <summary>Parked objects wait under one inactive holder per template, the one parked last at the end of it.</summary>
public sealed class PoolHolderTests : EngineTest
{
    private static PoolTemplate Template(string name) => new(name, () => new GameObject(name));

    [Fact]
    public void Each_template_parks_under_its_own_inactive_holder_and_the_last_parked_is_spawned_first()
    {
        var blocks = Template("block");
        var gems = Template("gem");
        ObjectPool.Current.Prewarm(blocks, 3);
        ObjectPool.Current.Prewarm(gems, 2);
        var chunk = new GameObject("chunk");
        var made = Enumerable.Range(0, 3).Select(_ => ObjectPool.Current.Spawn(blocks, chunk.Transform)).ToArray();
        // Released in index order, so made[2] is parked last and must be both the last child and
        // the next one spawned.
        foreach (var block in made) ObjectPool.Current.Release(block);

        var blockHolder = made[0].Transform.Parent!;
        // Despite its name, this is a spawned gem; its holder is its Transform.Parent once it has
        // been released.
        var gemHolder = ObjectPool.Current.Spawn(gems, chunk.Transform);
        ObjectPool.Current.Release(gemHolder);

        Assert.Equal("[Pool] block", blockHolder.GameObject.Name);
        Assert.Equal("[Pool] gem", gemHolder.Transform.Parent!.GameObject.Name);
        Assert.Same(blockHolder.Parent, gemHolder.Transform.Parent!.Parent);
        Assert.False(blockHolder.GameObject.ActiveInHierarchy);
        Assert.Same(made[2].Transform, blockHolder.Children[^1]);
        Assert.Same(made[2], ObjectPool.Current.Spawn(blocks, chunk.Transform));
        Assert.True(made[2].ActiveInHierarchy);
    }

    [Fact]
    public void A_holder_destroyed_with_its_scene_is_made_again_on_the_next_release()
    {
        var blocks = Template("block");
        ObjectPool.Current.Prewarm(blocks, 1);
        var spawned = ObjectPool.Current.Spawn(blocks);
        ObjectPool.Current.Release(spawned);
        var first = spawned.Transform.Parent!.GameObject;
        // Destroys the parent above the holder, which takes the holder and the parked block with
        // it. The next spawn must then make a new block, and its release a new holder.
        GameObject.Destroy(first.Transform.Parent!.GameObject);

        var again = ObjectPool.Current.Spawn(blocks);
        ObjectPool.Current.Release(again);

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, again.Transform.Parent!.GameObject);
        Assert.False(again.Transform.Parent!.GameObject.IsDestroyed);
        Assert.False(again.ActiveInHierarchy);
    }
}
