/*
 * Asks the same circle query twice, with a roomy buffer and with one of a given size, and compares
 * the results. The order of the colliders must not depend on the buffer's length.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

/// <summary>An overlap query stops once its buffer is full, and writes what a larger buffer would begin with.</summary>
public sealed class OverlapBufferTests : PhysicsTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(60)]
    public void A_small_buffer_gets_the_first_colliders_a_large_one_gets(int size)
    {
        // Lays out 11 × 5 = 55 unit boxes, fewer than the 100 slots of the large buffer.
        for (var x = -5; x <= 5; x++)
        {
            for (var y = -2; y <= 2; y++) StaticBox(new Vector2(x, y), Vector2.One);
        }

        var all = new Collider2D[100];
        var total = World.OverlapCircle(Vector2.Zero, 4f, PhysicsLayers.ALL_LAYERS, all);
        var some = new Collider2D[size];
        var written = World.OverlapCircle(Vector2.Zero, 4f, PhysicsLayers.ALL_LAYERS, some);

        // Guarantees that sizes 1, 5 and 12 really cut the result short; 60 exceeds all the boxes
        // and covers the buffer with room to spare.
        Assert.True(total > 12, $"the circle found {total}");
        Assert.Equal(Math.Min(size, total), written);
        Assert.Equal(all.Take(written), some.Take(written));
    }
}
