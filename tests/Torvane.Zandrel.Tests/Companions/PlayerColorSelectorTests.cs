/*
 * Checks that writing the player colour entry repaints the drill. The test builds a drill on the
 * physics stage, adds a selector that shares the entry and the graphics, then reads the worn
 * material back from the first mesh renderer.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.DrillModule;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Drill;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Companions;

public sealed class PlayerColorSelectorTests : PhysicsStage
{
    private static Material? Worn(PlayerMediator drill)
    {
        // The skin is set through the renderer's property block, so it is read from there and not
        // from a material on the renderer.
        var block = new MaterialPropertyBlock();
        drill.GetComponentInChildren<ModelColor>(includeInactive: true)!.MeshRenderers[0].GetPropertyBlock(block);
        return block.GetTexture(ShapeRenderer.BASE_MAP);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(99, 5)]
    [InlineData(-4, 0)]
    public void The_drill_wears_its_chosen_skin_and_an_index_past_the_end_wears_the_last(int chosen, int worn)
    {
        var content = ChunkFixture.LoadContent();
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        generator.ActiveWorld = World;
        var drill = DrillFactory.Create(content, generator, () => Vector2.Zero, new Vector3(Centre(6, 10), 0));
        var graphics = drill.GetComponentInChildren<PlayerGraphics>(includeInactive: true)!;
        var selector = drill.GameObject.AddComponent(new PlayerColorSelector { PlayerColorIndexDataEntry = content.Data.PlayerColor, Graphics = graphics, Skins = content.CompanionTextures.AfterFirst });
        // One step runs before the write so that the selector is up and listening when the value
        // changes.
        Run(1);

        content.Data.PlayerColor.Value = chosen;

        // Skin i of the drill is skin i of the bots, but for its own paint at 0.
        if (worn == 0) Assert.Equal("DrillOwnPaint", Worn(drill)!.Name);
        else Assert.Same(content.CompanionTextures[worn], Worn(drill));
        // AfterFirst leaves out skin 0, so five skins plus the drill's own paint make 6, and index
        // 99 ends at 5.
        Assert.Equal(6, selector.SkinCount);
    }
}
