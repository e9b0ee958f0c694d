/*
 * Gives two alike renderers the same overrides by two routes and expects the same outcome. One is
 * set directly through SetPropertyVector and SetPropertyTexture, the other by copying its block to
 * a scratch one, changing that and handing it back. Both starts are covered: no overrides yet, and
 * some already there.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Drawing;

/// <summary>Setting one override in place leaves a renderer as copying its overrides out, setting it and copying them back does.</summary>
public sealed class PropertyOverrideTests : EngineTest
{
    public static TheoryData<bool> Starts => new() { false, true };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_vector_and_a_texture_set_in_place_match_the_copied_round_trip(bool withOverrides)
    {
        var inPlace = Renderer(withOverrides);
        var copied = Renderer(withOverrides);
        var crack = new Material("crack", Rgba.Black);
        var range = new Vector4(3f, -31f, 0f, 0f);

        inPlace.SetPropertyVector("_Range", range);
        inPlace.SetPropertyTexture("_CrackTexture", crack);
        var scratch = new MaterialPropertyBlock();
        copied.GetPropertyBlock(scratch);
        scratch.SetVector("_Range", range);
        scratch.SetTexture("_CrackTexture", crack);
        copied.SetPropertyBlock(scratch);

        foreach (var r in new[] { inPlace, copied })
        {
            Assert.True(r.PropertyBlock!.TryGetVector("_Range", out var got));
            Assert.Equal(range, got);
            Assert.Same(crack, r.PropertyBlock.GetTexture("_CrackTexture"));
            // Overrides that were not touched must survive when they were there at the start, and
            // must not appear when they were not.
            Assert.Equal(withOverrides, r.PropertyBlock.TryGetVector("_Tint", out _));
            Assert.Equal(withOverrides, r.PropertyBlock.GetTexture(ShapeRenderer.BASE_MAP) is not null);
        }
    }

    private static ShapeRenderer Renderer(bool withOverrides)
    {
        var shape = new GameObject("shape").AddComponent<ShapeRenderer>();
        // With no block given, setting in place has to work on a renderer without overrides.
        if (!withOverrides) return shape;
        var block = new MaterialPropertyBlock();
        block.SetVector("_Tint", Vector4.One);
        block.SetTexture(ShapeRenderer.BASE_MAP, new Material("look", Rgba.White));
        // "_Range" already has a value here, so the test has to replace it and not only add it.
        block.SetVector("_Range", Vector4.Zero);
        shape.SetPropertyBlock(block);
        return shape;
    }
}
