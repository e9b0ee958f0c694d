using System.Drawing;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>The HUD's rows under the top bar in the real game scene: the warehouse's bar, the running boosters and the key slots.</summary>
public sealed class HudRowsTests : IDisposable
{
    private ScriptedGame? _game;

    public void Dispose() => _game?.Dispose();

    private static Dictionary<string, string> Remote(bool warehouse) =>
        new() { ["remote-config.json"] = $$"""{"B_COMPANION_WAREHOUSE_ENABLED": {{(warehouse ? "true" : "false")}}}""" };

    private void Start(bool warehouse)
    {
        _game = ScriptedGame.StartOn(Remote(warehouse), null, "--set", "seed=7", "--set", "testBooster=speed,size");
        _game.RunToGameFrame(10);
    }

    /// <summary>The walls and roofs of the buildings on screen, in view pixels, by building.</summary>
    private static List<(string Building, RectangleF Rect)> BuildingRects()
    {
        var list = new DrawList();
        new DrawListBuilder(new MonospaceTextMeasurer()).Build(list);
        string[] parts = ["Wall", "Roof"];
        return list.World
            .Where(c => parts.Contains(c.Source.GameObject.Name))
            .Select(c => (c.Source.Transform.Parent!.GameObject.Name, new RectangleF(c.Centre.X - c.Size.X / 2, c.Centre.Y - c.Size.Y / 2, c.Size.X, c.Size.Y)))
            .ToList();
    }

    private static RectangleF DrawnRectOf(string name)
    {
        var list = new DrawList();
        new DrawListBuilder(new MonospaceTextMeasurer()).Build(list);
        return list.Interface.First(c => c.Source.Name == name).Rect;
    }

    private static RectangleF RectOf(string name) =>
        SceneManager.ActiveScene.FindComponents<UIRect>(includeInactive: true).Single(r => r.GameObject.Name == name).GetRect();

    private static List<RectangleF> BoosterRects() =>
        SceneManager.ActiveScene.FindComponents<BoosterDisplay>().Select(d => d.GetComponent<UIRect>()!.GetRect()).ToList();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_warehouse_bar_the_boosters_and_the_key_slots_never_overlap(int width, int height)
    {
        Start(warehouse: true);
        Screen.SetWindowSize(width, height);
        _game!.Run(5);

        var bar = RectOf(CompanionModule.WarehouseHud.NAME);
        var keys = RectOf(KeysHud.CONTAINER);
        var boosters = BoosterRects();
        Assert.Equal(2, boosters.Count);
        Assert.All(boosters, b => Assert.False(b.IntersectsWith(bar), $"a booster at {b} overlaps the warehouse bar at {bar}"));
        Assert.False(bar.IntersectsWith(keys), $"the warehouse bar at {bar} overlaps the key slots at {keys}");
    }

    [Fact]
    public void On_the_surface_the_warehouse_bar_covers_no_building_and_down_in_the_ground_it_makes_way_for_the_fuel_gauge()
    {
        _game = ScriptedGame.StartWith(["30 stick 0 -1"], Remote(warehouse: true), "--set", "seed=7");
        _game.RunToGameFrame(20);

        var bar = DrawnRectOf(CompanionModule.WarehouseHud.NAME);
        var buildings = BuildingRects();
        Assert.Contains(buildings, b => b.Building == "Fuel");
        Assert.All(buildings, b => Assert.False(b.Rect.IntersectsWith(bar), $"the warehouse bar at {bar} covers the {b.Building} building at {b.Rect}"));

        _game.RunToGameFrame(150);
        var gauge = DrawnRectOf("FuelPanel");
        var lowered = DrawnRectOf(CompanionModule.WarehouseHud.NAME);
        Assert.False(lowered.IntersectsWith(gauge), $"the warehouse bar at {lowered} overlaps the fuel gauge at {gauge}");
        Assert.True(lowered.Top >= gauge.Bottom, $"the warehouse bar at {lowered} is not under the fuel gauge at {gauge}");
    }

    [Fact]
    public void Without_the_warehouse_the_boosters_sit_right_under_the_fuel_gauge()
    {
        Start(warehouse: false);

        Assert.Equal(120f, BoosterRects().Min(b => b.Top), 0.5f);
    }
}
