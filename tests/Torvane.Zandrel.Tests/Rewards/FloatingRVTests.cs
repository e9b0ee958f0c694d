/*
 * Checks the drifting offer icon by advancing it by hand, with no frame loop. Advance moves the
 * icon, turns it round at a screen edge and counts down its life; LastHitSide remembers the edge,
 * so an icon still outside is not turned a second time.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.RewardModule;
using Torvane.Zandrel.Tests.Support;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>A drifting offer icon and the edges of the screen.</summary>
public sealed class FloatingRVTests : StoreTest
{
    /// <summary>
    /// The speed gives round distances, and the long life keeps the icon from expiring in the edge
    /// tests.
    /// </summary>
    private static FloatingRV Icon(Vector2 position, Vector2 direction)
    {
        var canvas = Canvas("Hud");
        var back = Image(canvas, "FloatingRV", At(0, 0, 80, 80), Rgba.White);
        return back.GameObject.AddComponent(new FloatingRV
        {
            Image = back,
            Button = back.GameObject.AddComponent<UIButton>(),
            Position = position,
            Direction = direction,
            Speed = 100f,
            KillDuration = 100f,
        });
    }

    [Theory]
    [InlineData(530f, 400f, 1f, 0f, FloatingRV.SIDE_RIGHT, -1f, 0f)]
    [InlineData(10f, 400f, -1f, 0f, FloatingRV.SIDE_LEFT, 1f, 0f)]
    [InlineData(270f, 950f, 0f, 1f, FloatingRV.SIDE_BOTTOM, 0f, -1f)]
    [InlineData(270f, 10f, 0f, -1f, FloatingRV.SIDE_TOP, 0f, 1f)]
    public void An_icon_leaving_the_screen_turns_back_and_is_not_turned_again_until_another_side(float x, float y, float dx, float dy, int side, float ex, float ey)
    {
        var icon = Icon(new Vector2(x, y), new Vector2(dx, dy));

        // 0.2 seconds at speed 100 is 20 units, so an icon at x = 530 reaches 550 and is past the
        // right edge. Y grows downwards, so 950 leaves at the bottom.
        icon.Advance(0.2f);
        Assert.Equal(side, icon.LastHitSide);
        Assert.Equal(new Vector2(ex, ey), icon.Direction);

        // Still beyond the edge on the way back in: no second turn.
        icon.Position = new Vector2(x, y) + new Vector2(dx, dy) * 30f;
        // Moves one unit back, from 560 to 559, still outside. A second turn here would send the
        // icon outwards again.
        icon.Advance(0.01f);
        Assert.Equal(new Vector2(ex, ey), icon.Direction);
    }

    [Fact]
    public void An_icon_goes_once_its_time_is_up()
    {
        var icon = Icon(new Vector2(270, 480), Vector2.UnitX);
        icon.KillDuration = 1f;
        icon.Advance(0.6f);
        Assert.False(icon.IsDestroyed);
        // The steps add up: 0.6 is within the life of 1 second, 1.2 is past it.
        icon.Advance(0.6f);
        Assert.True(icon.IsDestroyed);
    }

    [Fact]
    public void A_random_direction_is_unit_length()
    {
        // A fixed seed makes the hundred directions the same on each run.
        Torvane.Engine.Randomness.GlobalRandom.InitState(5);
        for (var i = 0; i < 100; i++) Assert.Equal(1f, FloatingRV.RandomDirection().Length(), 4);
    }
}
