/*
 * Tests how BlockBreakFX chooses a crack material from a health share and puts it on the renderer.
 * Most tests use a bare object from Fx and read the result back through Shown, which looks in the
 * renderer's property block; the last one damages a block in a generated stage, so the whole path
 * from hit to material is covered. The engine runtime is reset around each test.
 */
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.FX;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Effects;

/// <summary>The crack a block shows as it takes damage.</summary>
public sealed class BlockCrackTests : IDisposable
{
    /// <summary>
    /// Order matters: index 0 is the undamaged look and higher indices are deeper cracks. Tests
    /// compare by reference or name, so the names must stay distinct.
    /// </summary>
    private static readonly Material[] _cracks =
    [
        new("fresh", Rgba.Transparent),
        new("crack1", Rgba.Black) { Pattern = "crack1" },
        new("crack2", Rgba.Black) { Pattern = "crack2" },
        new("crack3", Rgba.Black) { Pattern = "crack3" },
    ];

    public BlockCrackTests() => EngineRuntime.Reset();

    public void Dispose() => EngineRuntime.Reset();

    private static BlockBreakFX Fx(IReadOnlyList<Material> cracks)
    {
        var obj = new GameObject("block");
        var renderer = obj.AddComponent<ShapeRenderer>();
        return obj.AddComponent(new BlockBreakFX { CrackTextures = cracks, MeshRenderer = renderer });
    }

    /// <summary>
    /// Null means either that the renderer has no property block or that the block holds no crack
    /// texture.
    /// </summary>
    private static Material? Shown(BlockBreakFX fx) => fx.MeshRenderer!.PropertyBlock?.GetTexture(BlockBreakFX.CrackTextureID);

    /// <summary>
    /// Each texture covers a quarter of the health range, so 0.74 already gives index 1. Shares
    /// below 0 or above 1 are clamped to the last or first texture.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.9f, 0)]
    [InlineData(0.74f, 1)]
    [InlineData(0.3f, 2)]
    [InlineData(0.1f, 3)]
    [InlineData(0f, 3)]
    [InlineData(-0.5f, 3)]
    [InlineData(1.7f, 0)]
    public void Of_four_textures_full_health_picks_the_first_and_health_near_zero_the_last(float health, int index)
    {
        Assert.Same(_cracks[index], Fx(_cracks).PickTexture(health));
    }

    [Fact]
    public void A_block_with_no_crack_textures_shows_none_instead_of_failing()
    {
        var fx = Fx(Array.Empty<Material>());

        Assert.Null(fx.PickTexture(0.4f));
        fx.OnSpawned();
        fx.ApplyTexture(fx.PickTexture(0.4f));
        Assert.Null(Shown(fx));
    }

    [Fact]
    public void A_spawned_block_shows_the_first_texture_and_keeps_its_other_overrides()
    {
        var fx = Fx(_cracks);
        var block = new MaterialPropertyBlock();
        // This override is set before spawning, so it would be lost if OnSpawned put a fresh
        // property block in place of the existing one.
        block.SetVector("_Range", new System.Numerics.Vector4(0f, -20f, 0f, 0f));
        fx.MeshRenderer!.SetPropertyBlock(block);

        fx.OnSpawned();

        Assert.Same(_cracks[0], Shown(fx));
        Assert.True(fx.MeshRenderer.PropertyBlock!.TryGetVector("_Range", out _));
    }

    [Fact]
    public void Each_hit_on_a_real_block_deepens_its_crack_until_it_breaks()
    {
        var fixture = new ChunkFixture();
        var stage = fixture.Stage(width: 3, height: 2);
        var instance = fixture.Build(stage);
        // Cells can be null, and unbreakable or tough blocks are passed over so that an ordinary
        // block takes the hits.
        var block = instance.Chunk.Blocks.First(b => b is not null && !b.Unbreakable && b.GameObject.Tag != Torvane.Zandrel.WorldGeneration.Block.TOUGH_TAG)!;
        // With toughness 4, each hit of 1 takes exactly a quarter of the health, one texture step.
        block.Toughness = 4f;
        var fx = block.GetComponent<BlockBreakFX>()!;
        fx.CrackTextures = _cracks;

        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            block.ApplyDamage(1f, null);
            shown.Add(Shown(fx)!.Name);
        }

        // Health 0.75, 0.5, 0.25 of 4 textures: indices 0, 1, 2; the next hit breaks it.
        Assert.Equal(new[] { "fresh", "crack1", "crack2" }, shown);
    }
}
