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

    private void Start(bool warehouse)
    {
        var remote = new Dictionary<string, string> { ["remote-config.json"] = $$"""{"B_COMPANION_WAREHOUSE_ENABLED": {{(warehouse ? "true" : "false")}}}""" };
        _game = ScriptedGame.StartOn(remote, null, "--set", "seed=7", "--set", "testBooster=speed,size");
        _game.RunToGameFrame(10);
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
    public void Without_the_warehouse_the_boosters_sit_right_under_the_fuel_gauge()
    {
        Start(warehouse: false);

        Assert.Equal(120f, BoosterRects().Min(b => b.Top), 0.5f);
    }
}
