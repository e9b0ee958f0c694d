using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>Lays out the bots' colour picker: a swatch a skin, with its selection ring and, while locked, a video mark.</summary>
public static class ColorPageBuilder
{
    public const string UNLOCKED_KEY_PREFIX = "com.skin";

    /// <summary>The flag of skin <paramref name="index"/>: the first skin is unlocked from the start.</summary>
    public static BoolDataEntry UnlockedEntry(int index) => new(UNLOCKED_KEY_PREFIX + index, index == 0);

    public const string DRILL_UNLOCKED_KEY_PREFIX = "pc.skin";

    /// <summary>The flag of drill skin <paramref name="index"/>: the drill's own paint is there from the start.</summary>
    public static BoolDataEntry DrillUnlockedEntry(int index) => new(DRILL_UNLOCKED_KEY_PREFIX + index, index == 0);

    /// <summary>Two pages in one: the bots' skins on top, the drill's under them.</summary>
    public static (ColorSwitcher Bots, ColorSwitcher Drill) Build(GameObject page, GameContent content, GameServices services)
    {
        var table = content.Loading.Table;
        var bots = Page(page, "Bots", 0f, table, content.Palette, "colors.bots", content.CompanionTextures.Data, UnlockedEntry, content.Data.CompanionColor, services, bigSkin: false);
        var drillSkins = new List<Material> { new("DrillOwnPaint", content.Palette.Drill) };
        drillSkins.AddRange(content.CompanionTextures.AfterFirst);
        var drill = Page(page, "Drill", 0.5f, table, content.Palette, "colors.drill", drillSkins, DrillUnlockedEntry, content.Data.PlayerColor, services, bigSkin: true);
        return (bots, drill);
    }

    private static ColorSwitcher Page(GameObject parent, string name, float top, string table, InterfacePalette palette, string titleKey, IReadOnlyList<Material> skins,
        Func<int, BoolDataEntry> unlocked, IntDataEntry colour, GameServices services, bool bigSkin)
    {
        var page = Element(parent, name, r => r.Stretch(new Vector2(0, top), new Vector2(1, top + 0.5f), 0, 0, 0, 0));
        Localize(Text(page, "Title", At(0.5f, 0.2f, 400, 34), string.Empty, 24, palette.PopupText), table, titleKey);
        var buttons = new List<ColorPickerButton>();
        for (var i = 0; i < skins.Count; i++)
        {
            var swatch = Image(page, "Skin" + i, At((i + 0.5f) / skins.Count, 0.62f, 52, 52), skins[i].Color, roundness: 0.3f);
            var s = swatch.GameObject;
            var ring = Image(s, "Selected", Fill(-6, -6, -6, -6), palette.Gold, roundness: 0.35f);
            ring.OutlineThickness = 4f;
            var video = Image(s, "Video", At(1f, 1f, 26, 26, -6, -6), palette.Video, roundness: 1f);
            Image(video.GameObject, "Play", Fill(7, 6, 5, 6), palette.ButtonInk).Icon = "play";
            buttons.Add(s.AddComponent(new ColorPickerButton
            {
                ColorIndex = i,
                colorData = unlocked(i),
                // The chosen skin cannot be tapped again, but it keeps its own colour.
                Button = s.AddComponent(new UIButton { DisabledColor = skins[i].Color }),
                adImg = video.GameObject,
                SelImg = ring.GameObject,
                isBigSkin = bigSkin,
            }));
        }

        return page.AddComponent(new ColorSwitcher { ColorIndexDataEntry = colour, bigSkinPage = bigSkin, Buttons = buttons, Ads = services.Ads, Statistics = services.Statistics });
    }
}
