/*
 * Checks the list of bot skins read from the content file and how a built bot wears them. The
 * dataset clamps an index to its ends, and a bot takes its skin from the companion colour entry,
 * both when built and when the entry changes later.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.DrillModule;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Drill;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Companions;

public sealed class TextureDatasetTests : PhysicsStage
{
    [Theory]
    [InlineData(0, "BotMint")]
    [InlineData(3, "BotCoral")]
    [InlineData(5, "BotSnow")]
    [InlineData(40, "BotSnow")]
    [InlineData(-2, "BotMint")]
    public void The_content_file_gives_the_bots_skins_in_colour_order_and_an_index_outside_wears_the_nearest_end(int index, string name)
    {
        var content = ChunkFixture.LoadContent();

        // Six skins give indexes 0 to 5, so 40 falls back to 5 and -2 to 0.
        Assert.Equal(6, content.CompanionTextures.Length);
        Assert.Equal(name, content.CompanionTextures.At(index)!.Name);
        Assert.Equal(content.CompanionTextures.Data.Skip(1), content.CompanionTextures.AfterFirst);
    }

    /// <summary>
    /// Clamping has no nearest end to offer when the list is empty, so the answer is null and not
    /// an exception.
    /// </summary>
    [Fact]
    public void An_empty_dataset_has_no_texture() => Assert.Null(new TextureDataset([]).At(0));

    [Fact]
    public void A_built_bot_wears_the_skin_of_the_companion_colour_and_a_new_colour_at_once()
    {
        var content = ChunkFixture.LoadContent();
        SceneManager.ActiveScene.Services.Provide(content);
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        SceneManager.ActiveScene.Services.Provide(generator);
        // The colour is set before the bot is built, so the first check covers the starting skin
        // and the write of 4 covers the change.
        content.Data.CompanionColor.Value = 2;
        var bot = BotFactory.Create(1, new Vector3(Centre(6, 10), 0), content, generator);
        Run(1);
        Assert.Equal("BotViolet", Worn(bot));

        content.Data.CompanionColor.Value = 4;

        // No step runs after the write: the new skin must be on by the time the setter returns.
        Assert.Equal("BotLemon", Worn(bot));
    }

    private static string? Worn(PlayerMediator bot)
    {
        var block = new MaterialPropertyBlock();
        bot.GetComponentInChildren<ModelColor>(includeInactive: true)!.MeshRenderers[0].GetPropertyBlock(block);
        return block.GetTexture(ShapeRenderer.BASE_MAP)?.Name;
    }
}
