/*
 * Gives a waiting bot a CollectableCompanionAI and watches its rotator's target direction just
 * before and just after the five-second mark.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.Tests.Drill;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Companions;

public sealed class CollectableCompanionAITests : PhysicsStage
{
    [Fact]
    public void A_bot_waiting_to_be_found_turns_to_a_new_heading_every_five_seconds_and_only_then()
    {
        SceneManager.ActiveScene.Services.Provide(ChunkFixture.LoadContent());
        SceneManager.ActiveScene.Services.Provide(new GameObject("World").AddComponent<WorldGenerator>());
        var bot = BotFactory.Create(1, () => Vector2.Zero, new Vector3(Centre(6, 10), 0));
        var rotator = bot.GetComponent<PlayerRotator>()!;
        var ai = new CollectableCompanionAI { Rotator = rotator };
        bot.GameObject.AddComponent(new AIController { AIHandler = ai });
        Run(1);
        // A marker no turn can produce: its length is about 9.9, while a new heading has length 1.
        rotator.TargetDirection = new Vector2(7, 7);

        // With the first step this makes 291, still short of the 300 that five seconds take.
        Run(60 * 5 - 10);
        Assert.Equal(new Vector2(7, 7), rotator.TargetDirection);

        // Now 311 steps have passed. The low timer shows that the wait began again after the turn.
        Run(20);
        Assert.Equal(1f, rotator.TargetDirection.Length(), 3);
        Assert.True(ai.WaitTimer < 1f);
    }
}
