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

    private static readonly Rgba Ring = Rgba.FromHex("#F7D54A");

    /// <summary>The flag of skin <paramref name="index"/>: the first skin is unlocked from the start.</summary>
    public static BoolDataEntry UnlockedEntry(int index) => new(UNLOCKED_KEY_PREFIX + index, index == 0);

    public static ColorSwitcher Build(GameObject page, GameContent content, GameServices services)
    {
        var table = content.Loading.Table;
        Localize(Text(page, "BotsTitle", At(0.5f, 0.13f, 400, 40), string.Empty, 26, DrillHud.Ink), table, "colors.bots");
        var skins = CompanionSkins.All;
        var buttons = new List<ColorPickerButton>();
        for (var i = 0; i < skins.Count; i++)
        {
            var column = i % 3;
            var row = i / 3;
            var swatch = Image(page, "Skin" + i, At(0.25f + column * 0.25f, 0.42f + row * 0.36f, 68, 68), skins[i].Color, roundness: 0.3f);
            var s = swatch.GameObject;
            var ring = Image(s, "Selected", Fill(-7, -7, -7, -7), Ring, roundness: 0.35f);
            ring.OutlineThickness = 4f;
            var video = Image(s, "Video", At(1f, 1f, 30, 30, -8, -8), Rgba.FromHex("#4F86C6"), roundness: 1f);
            Image(video.GameObject, "Play", Fill(8, 7, 6, 7), Rgba.White).Icon = "play";
            buttons.Add(s.AddComponent(new ColorPickerButton
            {
                ColorIndex = i,
                colorData = UnlockedEntry(i),
                // The chosen skin cannot be tapped again, but it keeps its own colour.
                Button = s.AddComponent(new UIButton { DisabledColor = skins[i].Color }),
                adImg = video.GameObject,
                SelImg = ring.GameObject,
            }));
        }

        return page.AddComponent(new ColorSwitcher { ColorIndexDataEntry = content.Data.CompanionColor, Buttons = buttons, Ads = services.Ads, Statistics = services.Statistics });
    }
}
