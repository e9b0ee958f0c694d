/*
 * Builds a drill model, applies two materials in turn through ModelColor, and checks that the
 * cab's renderer takes them while the bit keeps none.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Zandrel.DrillModule;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Drill;

public sealed class ModelColorTests : StoreTest
{
    [Fact]
    public void Applying_a_look_repaints_the_cab_keeps_its_other_overrides_and_leaves_the_bit_alone()
    {
        var model = DrillModelFactory.Create(1f, Rgba.FromHex("#F2B531"), Rgba.FromHex("#C0C0C0"), Rgba.FromHex("#333333"), Rgba.FromHex("#AAE1FA"));
        var colour = model.GetComponent<ModelColor>()!;
        var cab = Assert.Single(colour.MeshRenderers);
        // A vector is put on the cab before Apply, so a repaint that replaced the property block
        // instead of merging into it would lose "_Range" and fail below.
        var range = new MaterialPropertyBlock();
        range.SetVector("_Range", new Vector4(2f, -3f, 0, 0));
        cab.SetPropertyBlock(range);
        var before = cab.ColorAt(0f);

        var teal = new Material("Teal", Rgba.FromHex("#2BB3A3")) { Pattern = "stripes" };
        colour.Apply(teal);

        Assert.Same(teal, cab.SurfaceMaterial);
        Assert.Equal(teal.Color, cab.ColorAt(0f));
        Assert.NotEqual(before, cab.ColorAt(0f));
        var block = new MaterialPropertyBlock();
        cab.GetPropertyBlock(block);
        Assert.True(block.TryGetVector("_Range", out var kept));
        Assert.Equal(2f, kept.X);
        var bit = model.GetComponentsInChildren<ShapeRenderer>().Single(s => s.GameObject.Name == "Bit");
        Assert.Null(bit.SurfaceMaterial);

        // A second look must replace the first, so Apply has to work again on a cab that already
        // carries a surface material.
        var red = new Material("Red", Rgba.FromHex("#D0342C"));
        colour.Apply(red);
        Assert.Same(red, cab.SurfaceMaterial);
    }
}
