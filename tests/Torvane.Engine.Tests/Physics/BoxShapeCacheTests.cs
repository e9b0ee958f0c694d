/*
 * Checks that static boxes of equal size share one cached outline without sharing a position, and
 * that resizing one leaves the others alone. Point queries just inside and outside the boxes show
 * where each really stands.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

public sealed class BoxShapeCacheTests : PhysicsTest
{
    [Fact]
    public void Boxes_of_one_size_share_an_outline_yet_each_stands_where_its_object_is()
    {
        for (var i = 0; i < 50; i++) StaticBox(new Vector2(i * 2f, 0f), Vector2.One);
        var wide = StaticBox(new Vector2(0f, 10f), new Vector2(3f, 1f));
        var found = new Collider2D[4];

        // Fifty unit boxes and one wide box make two distinct sizes.
        Assert.Equal(2, World.BoxShapes.Count);
        // The last unit box covers x 97.5..98.5, so 98.2 is inside it, while 97 falls in the gap
        // before it.
        Assert.Equal(1, World.OverlapPoint(new Vector2(98.2f, 0.3f), PhysicsLayers.ALL_LAYERS, found));
        Assert.Equal(0, World.OverlapPoint(new Vector2(97f, 0f), PhysicsLayers.ALL_LAYERS, found));
        Assert.Equal(1, World.OverlapPoint(new Vector2(1.4f, 10f), PhysicsLayers.ALL_LAYERS, found));
        Assert.Same(wide, found[0]);
    }

    [Fact]
    public void A_box_resized_after_it_was_made_gets_an_outline_of_its_new_size_and_the_others_keep_theirs()
    {
        var a = StaticBox(Vector2.Zero, Vector2.One);
        StaticBox(new Vector2(5f, 0f), Vector2.One);
        var found = new Collider2D[4];

        a.Size = new Vector2(2f, 2f);
        // The new size is taken up by the step.
        Steps(1);

        Assert.Equal(1, World.OverlapPoint(new Vector2(0.9f, 0.9f), PhysicsLayers.ALL_LAYERS, found));
        // The neighbour still ends at 5.5: growing along with the first box would have put 5.7
        // inside it.
        Assert.Equal(0, World.OverlapPoint(new Vector2(5.7f, 0f), PhysicsLayers.ALL_LAYERS, found));
        Assert.Equal(1, World.OverlapPoint(new Vector2(5.4f, 0.4f), PhysicsLayers.ALL_LAYERS, found));
    }
}
