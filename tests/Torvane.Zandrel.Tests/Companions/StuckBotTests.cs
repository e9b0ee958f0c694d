/*
 * Follows a bot stuck in the ground from its placing to its rescue. The treasure holds a kinematic
 * bot with a waiting brain that the controller does not count; consuming the treasure hands that
 * same bot to the controller, which gives it the default brain and a moving body. Content and
 * generator go into the scene's services before anything is built from them.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Tests.Drill;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Companions;

public sealed class StuckBotTests : PhysicsStage
{
    private readonly GameContent _content = ChunkFixture.LoadContent();

    [Fact]
    public void A_rescued_bot_joins_the_roster_without_an_extra_bot_and_digs_with_the_default_brain()
    {
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        generator.ActiveWorld = World;
        SceneManager.ActiveScene.Services.Provide(_content);
        SceneManager.ActiveScene.Services.Provide(generator);
        var controller = CompanionWiring.Build(_content, generator);
        controller.PositionProvider = new StageObstaclePositionProvider { Generator = generator };
        var at = Centre(6, 5);
        // The cell is dug out first so that the bot does not sit inside solid ground.
        Dig(6, 5);
        var stuck = (CompanionCollectable)_content.Treasures.Collectables["stuck-bot"].Instantiate(new Vector3(at, -1));
        Run(2);

        var bot = stuck.Companion!;
        Assert.IsType<CollectableCompanionAI>(bot.GetComponent<AIController>()!.AIHandler);
        Assert.True(bot.GetComponent<Rigidbody2D>()!.IsKinematic);
        Assert.Equal(0, controller.CompanionAmount);
        // Both counts are taken before the rescue, as the later check is for a rise of exactly
        // one.
        var (owned, free) = (_content.Data.Companions.Value, _content.Data.FreeCompanions.Value);

        stuck.Consume();
        Run(2);

        Assert.True(stuck.IsDestroyed);
        Assert.False(bot.IsDestroyed);
        Assert.Equal((owned + 1, free + 1), (_content.Data.Companions.Value, _content.Data.FreeCompanions.Value));
        // A raised count could also make the controller build a bot. Equal numbers, with the
        // rescued bot at index 0, show that it did not.
        Assert.Equal(_content.Data.Companions.Value, controller.CompanionAmount);
        Assert.Same(bot, controller.GetCompanion(0));
        Assert.Same(controller.Transform, bot.Transform.Parent);
        Assert.IsType<DefaultCompanionAIHandler>(bot.GetComponent<AIController>()!.AIHandler);
        Assert.False(bot.GetComponent<Rigidbody2D>()!.IsKinematic);
        // The treasure was placed at depth -1, so the bot has to be brought to the plane at 0.
        Assert.Equal(0f, bot.Transform.Position.Z);
    }
}
