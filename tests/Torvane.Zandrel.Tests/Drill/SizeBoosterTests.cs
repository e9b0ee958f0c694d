/*
 * Drops an enlarged collider onto the stage and checks which blocks are gone. One test builds its
 * own falling body through Smasher, the other takes the booster from DrillFactory and switches it
 * on. Both need Run to advance the physics before anything breaks.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Drill;

/// <summary>The size booster's collider smashes every breakable block it runs into.</summary>
public sealed class SizeBoosterTests : PhysicsStage
{
    /// <summary>A falling body whose child collider (radius 1.1, over two columns) carries the smasher.</summary>
    private SizeBoosterBlockBreaker Smasher(Vector2 at)
    {
        var obj = new GameObject("Booster");
        obj.Transform.Position = new Vector3(at, 0);
        var body = obj.AddComponent<Rigidbody2D>();
        body.FixedRotation = true;
        obj.AddComponent<BlockColliderSeeker>().Radius = 3;
        var child = new GameObject("Enlarged");
        // The child keeps its local position of zero, so the collider sits on the falling body
        // wherever that was placed.
        child.Transform.SetParent(obj.Transform, worldPositionStays: false);
        child.AddComponent<CircleCollider2D>().Radius = 1.1f;
        return child.AddComponent<SizeBoosterBlockBreaker>();
    }

    [Fact]
    public void Falling_on_the_ground_it_destroys_the_breakable_blocks_it_touches_and_stops_on_an_unbreakable_one()
    {
        var floor = Chunk.GetBlock(6, 3)!;
        // The circle reaches 1.1 to either side of column 6's centre, into columns 5 and 7, so all
        // three blocks of row 3 must be unbreakable to form a floor.
        floor.Unbreakable = true;
        Chunk.GetBlock(5, 3)!.Unbreakable = true;
        Chunk.GetBlock(7, 3)!.Unbreakable = true;
        var smasher = Smasher(Centre(6, 0) + new Vector2(0, 1.5f));

        Run(240);

        Assert.Null(Chunk.GetBlock(6, 0));
        Assert.Null(Chunk.GetBlock(6, 2));
        Assert.Same(floor, Chunk.GetBlock(6, 3));
        // Rows 0 to 2 of column 6 already make three blocks; neighbours may add more, so this is a
        // lower bound. The soil counter must then match the count exactly.
        Assert.True(smasher.Smashed >= 3, $"smashed {smasher.Smashed}");
        Assert.Equal(smasher.Smashed, Fixture.Soil.Value);
    }

    [Fact]
    public void The_drill_carries_the_enlarged_collider_down_until_the_booster_brings_it_up()
    {
        var content = ChunkFixture.LoadContent();
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        var drill = DrillFactory.Create(content, generator, () => Vector2.Zero, new Vector3(Centre(6, 0) + new Vector2(0, 1.5f), 0));
        var booster = drill.Transform.Find(DrillFactory.SIZE_BOOSTER)!.GameObject;
        // The booster is present but inactive on a new drill, so its collider must be switched on
        // before it can smash anything.
        Assert.False(booster.ActiveSelf);
        Assert.NotNull(booster.GetComponent<SizeBoosterBlockBreaker>());

        booster.SetActive(true);
        Run(120);

        Assert.True(booster.GetComponent<SizeBoosterBlockBreaker>()!.Smashed > 0);
        Assert.Null(Chunk.GetBlock(6, 0));
    }
}
