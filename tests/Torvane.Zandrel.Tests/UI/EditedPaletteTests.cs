/*
 * Inverts the top-level colours in a private copy of the content, starts the game on that copy
 * with the upgrade page open, and inspects the interface commands of one built frame. Each test
 * calls EditPalette first, because the game must start on the changed file, and keeps the returned
 * old colours to work out what it expects. One test matches named parts to palette keys; the other
 * searches the whole interface list for leftovers of the old panel colours.
 */
using System.Text.Json.Nodes;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>
/// A designer's edit of content/palette.json reaches the screen: the real game, started on a copy of the content with
/// the palette changed, draws the HUD and its pages in the edited colours and in none of the old ones.
/// </summary>
public sealed class EditedPaletteTests : IDisposable
{
    private readonly ContentCopy _copy = new();
    private readonly DrawList _list = new();
    private readonly DrawListBuilder _builder = new(new MonospaceTextMeasurer());
    private ScriptedGame? _game;

    /// <summary>
    /// The game goes first because it was started on the folder that the copy owns. It is null if a
    /// test failed before starting it.
    /// </summary>
    public void Dispose()
    {
        _game?.Dispose();
        _copy.Dispose();
    }

    /// <summary>Every colour of the palette turned to its negative, alpha kept: a whole new palette, none like the old.</summary>
    private static string Negative(string hex)
    {
        // Each channel becomes 255 minus itself, so #102030FF turns into #EFDFCFFF.
        var c = Rgba.FromHex(hex);
        return $"#{255 - c.R:X2}{255 - c.G:X2}{255 - c.B:X2}{c.A:X2}";
    }

    private static string Hex(Rgba c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";

    /// <summary>
    /// Returns the colours as they were before the edit, by key; the new ones are derived from them
    /// when needed.
    /// </summary>
    private Dictionary<string, Rgba> EditPalette()
    {
        var authored = new Dictionary<string, Rgba>(StringComparer.Ordinal);
        _copy.Edit("palette.json", node =>
        {
            // ToList takes a snapshot, so the loop can write to the node it is walking.
            foreach (var (key, value) in node.AsObject().ToList())
            {
                // Keys starting with an underscore and nested groups stay as they are, and are
                // absent from the returned dictionary.
                if (key.StartsWith('_') || value is JsonObject) continue;
                var hex = value!.GetValue<string>();
                authored[key] = Rgba.FromHex(hex);
                node[key] = Negative(hex);
            }
        });
        return authored;
    }

    private void StartAndOpenTheUpgradePage()
    {
        _game = ScriptedGame.StartOn(null, _copy.Folder, "--set", "seed=7", "--set", "testBooster=speed");
        _game.RunToGameFrame(10);
        SceneManager.ActiveScene.FindComponents<UpgradePopup>(includeInactive: true).Single().Open();
        // Thirty more frames run before the list is built, so the page is captured after opening
        // and not in its first frame.
        _game.Run(30);
        _builder.Build(_list);
    }

    /// <summary>
    /// Takes the first command with that name; the parent tells apart names used in several places,
    /// such as BarBack on a card and in Body.
    /// </summary>
    private Rgba DrawnColourOf(string name, string? parent = null) =>
        _list.Interface.First(c => c.Source.Name == name && (parent is null || c.Source.Transform.Parent?.GameObject.Name == parent)).Color;

    [Fact]
    public void The_hud_and_the_pages_are_drawn_in_the_edited_colours()
    {
        var authored = EditPalette();
        StartAndOpenTheUpgradePage();

        // Goes through the same Negative as the edit did, so both sides come from one calculation.
        Rgba Edited(string key) => Rgba.FromHex(Negative(Hex(authored[key])));
        Assert.Equal(Edited("hudBar"), DrawnColourOf("TopBar"));
        Assert.Equal(Edited("title"), DrawnColourOf("Stage"));
        Assert.Equal(Edited("hudPanel"), DrawnColourOf("TreasureValue"));
        Assert.Equal(Edited("gold"), DrawnColourOf("Price"));
        Assert.Equal(Edited("ink"), DrawnColourOf("Treasure"));
        Assert.Equal(Edited("track"), DrawnColourOf("BarBack", "Card:upgrade.power"));
        Assert.Equal(Edited("trackDark"), DrawnColourOf("BarBack", "Body"));
        Assert.Equal(Edited("hudPanel"), DrawnColourOf("Back", "Body"));
        Assert.Equal(Edited("popupPanel"), DrawnColourOf("Panel", UpgradePopup.NAME));
        Assert.Equal(Edited("popupHeader"), DrawnColourOf("Header", "Panel"));
        Assert.Equal(Edited("close"), DrawnColourOf("CloseButton", "Panel"));
        Assert.Equal(Edited("card"), DrawnColourOf("Card:upgrade.power"));
        Assert.Equal(Edited("buttonInk"), DrawnColourOf("Label", "Tab:Upgrade"));
    }

    [Fact]
    public void No_part_of_the_hud_or_an_open_page_keeps_a_panel_colour_of_the_old_palette()
    {
        var authored = EditPalette();
        StartAndOpenTheUpgradePage();

        string[] panels = ["hudBar", "hudPanel", "popupPanel", "popupEdge", "popupHeader", "card", "tabIdle", "tabActive", "action", "ink", "gold"];
        var old = panels.Select(k => authored[k]).ToHashSet();
        // Alpha is forced to 255 before the lookup, so an old colour drawn translucent is caught
        // too. Icon commands are left out.
        var stale = _list.Interface.Where(c => old.Contains(c.Color with { A = 255 }) && c.Kind != InterfaceCommandKind.Icon).Select(c => c.Source.Name).ToList();
        Assert.True(stale.Count == 0, "drawn in an old palette colour: " + string.Join(", ", stale));
        // Without this, an empty list would pass the check above.
        Assert.Contains(_list.Interface, c => c.Color == Rgba.FromHex(Negative(Hex(authored["hudPanel"]))));
    }
}
