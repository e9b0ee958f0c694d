/*
 * Activates the bots booster with one bot already owned and checks the count, the places and the
 * creation effect. The booster only gets the data entries; the controller built by CompanionWiring
 * follows them and makes the bots, so both must share the same _content.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Tests.Drill;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Companions;

public sealed class CompanionBoosterPlacementTests : PhysicsStage
{
    private readonly GameContent _content = ChunkFixture.LoadContent();

    [Fact]
    public void The_bots_booster_sets_the_two_newest_bots_on_the_drill_and_shows_one_creation_effect_at_the_newest()
    {
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        generator.ActiveWorld = World;
        SceneManager.ActiveScene.Services.Provide(_content);
        SceneManager.ActiveScene.Services.Provide(generator);
        var controller = CompanionWiring.Build(_content, generator);
        controller.PositionProvider = new StageObstaclePositionProvider { Generator = generator };
        _content.Data.Companions.Value = 1;
        var oldest = controller.GetCompanion(0);
        // Kept to show later that the booster moves only the bots it adds.
        var oldestAt = oldest.Transform.Position;

        var effects = new List<Vector3>();
        var booster = new CompanionBooster
        {
            CompanionAmountDataEntry = _content.Data.Companions,
            FreeCompanionAmountDataEntry = _content.Data.FreeCompanions,
            CompanionCreationFX = at =>
            {
                effects.Add(at);
                return new GameObject("Flash");
            },
        };
        var drill = new GameObject("Drill");
        drill.Transform.Position = new Vector3(3f, -7f, 0f);
        // The free count is compared with its starting value, so the test does not rely on that
        // being zero.
        var free = _content.Data.FreeCompanions.Value;

        booster.Activate(drill);

        // One owned bot plus two from the booster gives three. Indexes run from oldest to newest,
        // so 1 and 2 are the new ones.
        Assert.Equal(3, controller.CompanionAmount);
        Assert.Equal(free + 2, _content.Data.FreeCompanions.Value);
        Assert.Equal(drill.Transform.Position, controller.GetCompanion(2).Transform.Position);
        Assert.Equal(drill.Transform.Position, controller.GetCompanion(1).Transform.Position);
        Assert.Equal(oldestAt, oldest.Transform.Position);
        // Two bots arrive, but the list must hold a single entry: the drill's x and y with the
        // effect's own depth.
        Assert.Equal(new[] { new Vector3(3f, -7f, CompanionBooster.FX_DEPTH) }, effects);
    }
}
