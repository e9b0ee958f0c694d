/*
 * Checks where HUD pieces land in the full game scene, by running a scripted game with a fixed
 * seed to a chosen frame and comparing rectangles. Two kinds of rectangle are used: the layout
 * rectangle of a UI element, which exists even when the element is hidden, and the rectangles in a
 * freshly built draw list, which cover only what is painted. Settings, remote flags and input are
 * passed in when the game starts, and each test disposes its game at the end. View coordinates
 * grow downwards, so a piece lies under another when its Top is at or past the other's Bottom.
 */
using System.Drawing;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>Where the HUD's pieces stand in the real game scene: the rows under the top bar, the right-hand column and the buildings they keep clear of.</summary>
public sealed class HudRowsTests : IDisposable
{
    /// <summary>
    /// Null until a test starts its game, hence the null check in Dispose.
    /// </summary>
    private ScriptedGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Builds the remote configuration as a file name mapped to JSON text. In the raw string,
    /// single braces are literal and double braces insert a value.
    /// </summary>
    private static Dictionary<string, string> Remote(bool warehouse, bool rage = false) =>
        new() { ["remote-config.json"] = $$"""{"B_COMPANION_WAREHOUSE_ENABLED": {{Json(warehouse)}}, "B_RAGE_MODE_ENABLED": {{Json(rage)}}}""" };

    /// <summary>
    /// JSON needs lower-case literals, while bool.ToString gives "True" and "False".
    /// </summary>
    private static string Json(bool value) => value ? "true" : "false";

    private void Start(bool warehouse)
    {
        // The fixed seed keeps the world the same from run to run, and the testBooster setting
        // puts two boosters on the HUD, which the callers count on.
        _game = ScriptedGame.StartOn(Remote(warehouse), null, "--set", "seed=7", "--set", "testBooster=speed,size");
        _game.RunToGameFrame(10);
    }

    /// <summary>The walls and roofs of the buildings on screen, in view pixels, by building.</summary>
    private static List<(string Building, RectangleF Rect)> BuildingRects()
    {
        var list = new DrawList();
        new DrawListBuilder(new MonospaceTextMeasurer()).Build(list);
        // A building is drawn as child objects with these names, so the parent's name tells which
        // building a rectangle belongs to.
        string[] parts = ["Wall", "Roof"];
        return list.World
            .Where(c => parts.Contains(c.Source.GameObject.Name))
            .Select(c => (c.Source.Transform.Parent!.GameObject.Name, new RectangleF(c.Centre.X - c.Size.X / 2, c.Centre.Y - c.Size.Y / 2, c.Size.X, c.Size.Y)))
            .ToList();
    }

    /// <summary>
    /// Takes the first interface command from an object of this name, which throws when the piece
    /// is not painted; a hidden piece therefore fails the test rather than comparing as an empty
    /// rectangle.
    /// </summary>
    private static RectangleF DrawnRectOf(string name)
    {
        var list = new DrawList();
        new DrawListBuilder(new MonospaceTextMeasurer()).Build(list);
        return list.Interface.First(c => c.Source.Name == name).Rect;
    }

    /// <summary>
    /// Gives the layout rectangle whether or not the piece is showing. Single throws when the name
    /// is missing or used twice, so the name must be unique in the scene.
    /// </summary>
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
        // The window is resized after the start, and the frames that follow give the layout time
        // to adapt before anything is measured.
        Screen.SetWindowSize(width, height);
        _game!.Run(5);

        var bar = RectOf(CompanionModule.WarehouseHud.NAME);
        var keys = RectOf(KeysHud.CONTAINER);
        var boosters = BoosterRects();
        // Without this count an empty booster list would pass the overlap check below unnoticed.
        Assert.Equal(2, boosters.Count);
        Assert.All(boosters, b => Assert.False(b.IntersectsWith(bar), $"a booster at {b} overlaps the warehouse bar at {bar}"));
        Assert.False(bar.IntersectsWith(keys), $"the warehouse bar at {bar} overlaps the key slots at {keys}");
    }

    /// <summary>Every drawn picture of a HUD piece (itself or anything under it), in view pixels.</summary>
    private static List<RectangleF> DrawnRectsOf(string piece)
    {
        // Only image commands count, so text that spills out of its box is not measured. The list
        // is empty when the piece is not drawn at all.
        var list = new DrawList();
        new DrawListBuilder(new MonospaceTextMeasurer()).Build(list);
        return list.Interface
            .Where(c => c.Kind == InterfaceCommandKind.Image && IsUnder(c.Source.Transform, piece))
            .Select(c => c.Rect)
            .ToList();
    }

    /// <summary>
    /// Walks from the object itself up through its parents, so the piece's own picture matches as
    /// well as anything nested below it; a null transform gives false.
    /// </summary>
    private static bool IsUnder(Transform? transform, string piece)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == piece) return true;
        }

        return false;
    }

    /// <summary>
    /// Object names to look for in the draw list; an entry may name a container whose pictures are
    /// all in its children.
    /// </summary>
    private static readonly string[] SURFACE_PIECES = [CompanionModule.WarehouseHud.NAME, BoosterHud.CONTAINER, "MenuButton", "DepthBack", "DepthLines", "FuelGauges", DrillHud.RAGE_PANEL];

    /// <summary>
    /// Seven pieces with three set-ups each give 21 cases: portrait and landscape in English, and
    /// portrait in Arabic, where the HUD is mirrored and pieces stand on the other side.
    /// </summary>
    public static TheoryData<string, int, int, string> SurfaceCases()
    {
        var cases = new TheoryData<string, int, int, string>();
        foreach (var piece in SURFACE_PIECES)
        {
            cases.Add(piece, 540, 960, "en");
            cases.Add(piece, 1920, 1080, "en");
            cases.Add(piece, 540, 960, "ar");
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(SurfaceCases))]
    public void On_the_surface_no_piece_of_the_hud_covers_a_building(string piece, int width, int height, string locale)
    {
        // The window size is set by the script at frame 1, so the scene has settled in that size
        // long before it is measured at frame 25.
        _game = ScriptedGame.StartWith([$"1 window {width} {height}"], Remote(warehouse: true, rage: true), "--set", "seed=7", "--set", "testBooster=speed,size", "--set", $"lang=\"{locale}\"");
        // Still up on the surface platform, once the gauges have faded away.
        _game.RunToGameFrame(25);

        var drawn = DrawnRectsOf(piece);
        var buildings = BuildingRects();
        // Proves that buildings were found at all; with an empty list the overlap checks would
        // have nothing to fail on.
        Assert.Contains(buildings, b => b.Building == "Companion");
        // These three must be showing on the surface. The other pieces may be hidden here, and
        // then the loop below has nothing to compare.
        if (piece is BoosterHud.CONTAINER or "MenuButton" or CompanionModule.WarehouseHud.NAME) Assert.NotEmpty(drawn);
        foreach (var rect in drawn)
        {
            Assert.All(buildings, b => Assert.False(b.Rect.IntersectsWith(rect), $"{piece} at {rect} covers the {b.Building} building at {b.Rect}"));
        }
    }

    [Fact]
    public void Down_in_the_ground_the_warehouse_bar_makes_way_for_the_fuel_gauge_and_the_rage_gauge_for_both()
    {
        // From frame 30 the stick is held straight down, so by frame 150 the player is digging and
        // the gauges are up.
        _game = ScriptedGame.StartWith(["30 stick 0 -1"], Remote(warehouse: true, rage: true), "--set", "seed=7");
        _game.RunToGameFrame(150);

        var gauge = DrawnRectOf("FuelPanel");
        var bar = DrawnRectOf(CompanionModule.WarehouseHud.NAME);
        var rage = DrawnRectOf(DrillHud.RAGE_PANEL);
        Assert.False(bar.IntersectsWith(gauge), $"the warehouse bar at {bar} overlaps the fuel gauge at {gauge}");
        // The order from top to bottom is fuel gauge, warehouse bar, rage gauge. No overlap alone
        // would also accept pieces side by side, so the vertical order is checked too.
        Assert.True(bar.Top >= gauge.Bottom, $"the warehouse bar at {bar} is not under the fuel gauge at {gauge}");
        Assert.False(rage.IntersectsWith(bar), $"the rage gauge at {rage} overlaps the warehouse bar at {bar}");
        Assert.True(rage.Top >= bar.Bottom, $"the rage gauge at {rage} is not under the warehouse bar at {bar}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_boosters_stack_down_the_right_wall_under_the_menu_and_the_depth_beside_the_ruler(bool warehouse)
    {
        Start(warehouse);

        // Sorted from the top, since the search promises no order and the stacking checks need the
        // upper booster first.
        var boosters = BoosterRects().OrderBy(b => b.Top).ToList();
        var menu = RectOf("MenuButton");
        var depth = RectOf("DepthBack");
        var ruler = RectOf("DepthLines");
        Assert.Equal(2, boosters.Count);
        // Half a pixel of tolerance allows for rounding in the layout; the two must otherwise
        // share one column.
        Assert.Equal(boosters[0].Left, boosters[1].Left, 0.5f);
        Assert.True(boosters[1].Top >= boosters[0].Bottom, $"the boosters at {boosters[0]} and {boosters[1]} overlap");
        // Read from the top: menu button, then depth, then the first booster, where touching edges
        // are allowed.
        Assert.True(boosters[0].Top >= depth.Bottom && depth.Top >= menu.Bottom, $"menu {menu}, depth {depth}, first booster {boosters[0]} are not stacked");
        Assert.All(boosters, b => Assert.True(b.Right <= ruler.Left, $"a booster at {b} overlaps the ruler at {ruler}"));
    }

    [Fact]
    public void The_menu_opens_under_its_button_over_the_boosters()
    {
        // The tap is given as fractions of the screen and comes at frame 20, which leaves ten
        // frames for the menu to open.
        _game = ScriptedGame.StartWith(["20 tap 0.933 0.273"], null, "--set", "seed=7", "--set", "testBooster=speed,size");
        _game.RunToGameFrame(30);

        var list = new DrawList();
        new DrawListBuilder(new MonospaceTextMeasurer()).Build(list);
        // Position in this list stands for paint order, later commands covering earlier ones, so
        // indexes can be compared to see what lies on top.
        var commands = list.Interface.ToList();
        var menu = commands.FindIndex(c => c.Source.Name == "Menu");
        var button = DrawnRectOf("MenuButton");
        Assert.True(menu >= 0, "the tap on the menu button opened no menu");
        Assert.True(commands[menu].Rect.Top >= button.Bottom, $"the menu at {commands[menu].Rect} does not hang under its button at {button}");
        // The last command of any booster must come before the menu's own, which puts every
        // booster picture under the menu. Both searches give -1 when nothing is found, so the
        // boosters are also checked to be there.
        var boosters = commands.FindLastIndex(c => IsUnder(c.Source.Transform, BoosterHud.CONTAINER));
        Assert.True(boosters >= 0 && boosters < menu, "a booster is drawn over the open menu");
    }
}
