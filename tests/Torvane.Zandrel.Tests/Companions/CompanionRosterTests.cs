/*
 * Changes the number of bots owned and checks that the controller's live bots follow it, then lets
 * single bots search for blocks and dig. Roster wires a controller to the content and a generator;
 * tests then write to the Companions entry and never create bots directly. New bots need an active
 * world and are placed by the controller's position provider, which some tests replace to put a
 * bot at a known cell.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Drill;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Companions;

public sealed class CompanionRosterTests : PhysicsStage
{
    private readonly GameContent _content = ChunkFixture.LoadContent();

    /// <summary>
    /// With withWorld false the generator has no active world, as between two stages, and a test
    /// can supply one later.
    /// </summary>
    private (CompanionController Controller, WorldGenerator Generator) Roster(bool withWorld = true)
    {
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        if (withWorld) generator.ActiveWorld = World;
        SceneManager.ActiveScene.Services.Provide(_content);
        SceneManager.ActiveScene.Services.Provide(generator);
        var controller = CompanionWiring.Build(_content, generator);
        controller.PositionProvider = new StageObstaclePositionProvider { Generator = generator };
        return (controller, generator);
    }

    [Fact]
    public void The_live_bots_follow_the_number_owned_newest_going_first_and_every_bot_is_a_child_of_the_roster()
    {
        var (controller, _) = Roster();

        _content.Data.Companions.Value = 5;
        // Read without a step in between: with a world at hand, the bots are there as soon as the
        // value is set.
        var first = controller.Companions.ToArray();
        _content.Data.Companions.Value = 2;
        Run(1);

        Assert.Equal(2, controller.CompanionAmount);
        // The two oldest stay, as the same objects in the same order; the three newest are
        // destroyed.
        Assert.Equal(first[..2], controller.Companions);
        Assert.All(first[2..], bot => Assert.True(bot.IsDestroyed));
        Assert.All(controller.Companions, bot => Assert.Same(controller.Transform, bot.Transform.Parent));

        _content.Data.Companions.Value = 5;
        Assert.Equal(5, controller.CompanionAmount);
        Assert.All(controller.Companions, bot => Assert.Equal(BotFactory.BOT_TAG, bot.Tag));
        // With five bots the last index is 4, so 5 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.GetCompanion(5));
    }

    [Fact]
    public void Bots_asked_for_between_two_stages_wait_for_a_stage_instead_of_failing()
    {
        var (controller, generator) = Roster(withWorld: false);

        _content.Data.Companions.Value = 3;
        Run(2);
        // All three requests are kept as waiting, and none is dropped or made early.
        Assert.Equal((0, 3), (controller.CompanionAmount, controller.Waiting));

        generator.ActiveWorld = World;
        Run(2);
        Assert.Equal((3, 0), (controller.CompanionAmount, controller.Waiting));
    }

    [Fact]
    public void A_bot_in_the_ground_picks_blocks_on_its_own_and_breaks_them()
    {
        var (controller, _) = Roster();
        controller.PositionProvider = new FixedPosition(new Vector3(Centre(6, 10), 0));
        // Clears the cells from (5, 9) to (7, 11), so the bot starts in the middle of a hole with
        // blocks all round it.
        Dig(5, 9, 3, 3);

        _content.Data.Companions.Value = 1;
        // The digging above also breaks blocks, so only those broken after this point are put down
        // to the bot.
        var before = Instance.DestroyedBlockCount;
        Run(600);

        var ai = (DefaultCompanionAIHandler)controller.GetCompanion(0).GetComponent<AIController>()!.AIHandler!;
        Assert.True(Instance.DestroyedBlockCount - before > 3, $"the bot broke {Instance.DestroyedBlockCount - before} blocks");
        Assert.NotNull(ai.State);
    }

    [Fact]
    public void A_lookup_weighs_only_what_its_own_query_found_never_blocks_an_earlier_query_left_in_the_buffer()
    {
        var (controller, _) = Roster();
        controller.PositionProvider = new FixedPosition(new Vector3(Centre(6, 15), 0));
        // Rows 0 to 8 dug out but for one unbreakable block at (6, 4).
        Chunk.GetBlock(6, 4)!.Unbreakable = true;
        Dig(0, 0, 12, 4);
        Dig(0, 5, 12, 4);
        Dig(0, 4, 6);
        Dig(7, 4, 5);
        _content.Data.Companions.Value = 1;
        var bot = controller.GetCompanion(0);
        var ai = (DefaultCompanionAIHandler)bot.GetComponent<AIController>()!.AIHandler!;
        // The bot's own thinking is switched off, so that only the calls to FindTargetBlock below
        // fill the buffer and choose the target.
        bot.GetComponent<AIController>()!.Enabled = false;
        ai.FollowPlayer = false;
        ai.BlockLookupRange = 3f;
        Run(2);
        // The first lookup has to find at least two blocks. Without a second entry there would be
        // nothing left over for the next lookup to pick up wrongly.
        Assert.True(ai.FindTargetBlock());
        Assert.True(ai.BlocksInRange[1] is not null, "the first query filled the buffer");

        // Next to the one unbreakable block: that is all the query finds, and so nothing is dug.
        bot.GetComponent<Torvane.Zandrel.Movement.PlayerMovement>()!.Teleport(new Vector3(Centre(6, 4) + new Vector2(0, 1.2f), 0));
        Run(2);

        // The block is found, in slot 0, but being unbreakable it is no target. Null in the
        // remaining slots shows that the earlier results are gone; one left there could be chosen
        // although it is out of range.
        Assert.False(ai.FindTargetBlock());
        Assert.Null(ai.TargetBlock);
        Assert.Same(Chunk.GetBlock(6, 4), ai.BlocksInRange[0]);
        Assert.All(ai.BlocksInRange[1..].ToArray(), Assert.Null);
    }

    /// <summary>
    /// Gives the same place for every bot, in contrast to the stage provider that Roster sets.
    /// </summary>
    private sealed class FixedPosition(Vector3 at) : IPositionProvider
    {
        public Vector3 Position => at;
    }
}
