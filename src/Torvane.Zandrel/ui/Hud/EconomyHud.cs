/*
 * Adds the economy pieces to a HUD canvas that already carries the drill's top bar: the treasure
 * price, the menu, the obstacle marker and a layer for flying rewards. The treasure icon on the
 * top bar is given an identifier, and the block progress display is told to send its rewards to
 * that identifier, so the two meet by name and not by reference. Everything is built once; the
 * attached components then follow the stage, the settings and the account by themselves. The
 * menu's size and rows depend on whether player services are given.
 */
using System.Numerics;
using Torvane.Core;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Config;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.WorldGeneration;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>
/// The HUD's economy pieces: what a treasure fetches on this stage, the stage's treasure picture, the layer
/// rewards fly in, the edge marker to an openable obstacle and the menu.
/// </summary>
public static class EconomyHud
{
    /// <summary>The treasure counter's name in the UI directory: the cleared-stage reward flies there.</summary>
    public const string TREASURE_COUNTER = "TreasureCounter";

    /// <summary>Where the menu's panel hangs from: just under its button.</summary>
    private const float MENU_PANEL_TOP = HudColumn.MENU_TOP + HudColumn.MENU_SIZE + 4f;

    /// <summary>
    /// Player services are optional: null leaves the account and region rows out and makes the menu
    /// narrower and shorter.
    /// </summary>
    public static void Build(GameObject canvas, GameContent content, WorldGenerator generator, PlayerServices? player = null)
    {
        var table = content.Loading.Table;
        var stageIndex = content.Data.StageIndex;
        var palette = content.Palette;

        // One treasure = this much gold, on the stage being played.
        var value = Image(canvas, "TreasureValue", r => r.Place(new Vector2(0.5f, 0), new Vector2(112, 40), new Vector2(50, 92)), palette.HudPanel, roundness: 0.5f);
        var gem = Image(value.GameObject, "Gem", At(0f, 0.5f, 24, 24, 18, 0), palette.Gem);
        gem.Icon = "gem";
        Text(value.GameObject, "Equals", At(0f, 0.5f, 16, 30, 38, 0), "=", 18, palette.Ink);
        var price = Text(value.GameObject, "Price", At(0f, 0.5f, 44, 30, 66, 0), "0", 20, palette.Gold);
        Image(value.GameObject, "Coin", At(1f, 0.5f, 22, 22, -16, 0), palette.Gold).Icon = "coin";
        // Replaces the "0" above with the price, from the stage index and the exchange price,
        // which it is given as live entries and not as values read now.
        value.GameObject.AddComponent(new TreasureValueDisplay { StageIndexData = stageIndex, TreasureCostData = content.ExchangePrice, Text = price });
        value.GameObject.AddComponent(new TreasureIconSwitcher { Image = gem, World = generator, StageEnteredEventChannel = content.StageEnteredChannel });
        // DrillHud makes this icon. Where the bar or the icon is missing, both components are left
        // out and the rest of the HUD is still built.
        if (canvas.Transform.Find("TopBar")?.Find("GemIcon")?.GameObject is { } counterIcon)
        {
            counterIcon.AddComponent(new TreasureIconSwitcher { Image = counterIcon.GetComponent<UIImage>()!, World = generator, StageEnteredEventChannel = content.StageEnteredChannel });
            counterIcon.AddComponent(new UIObjectReference { Identifier = TREASURE_COUNTER });
        }

        Element(canvas, HudColumn.NAME, Fill());
        BuildMenu(canvas, table, palette, player);
        // Has to follow BuildMenu, since it finds the button and the panel by the names given
        // there.
        Localisation.RightToLeftMirror.AddTo(canvas, value.GameObject, canvas.Transform.Find("MenuButton")?.GameObject, canvas.Transform.Find("Menu")?.GameObject);
        BuildObstacleMarker(canvas, palette);

        // Rewards fly over everything else on the HUD.
        var fx = Element(canvas, BlockProgressionDisplay.FX_CONTAINER, Fill());
        fx.AddComponent(new UIObjectReference { Identifier = BlockProgressionDisplay.FX_CONTAINER });
        // The progress display is optional and must already be under the canvas; one added later
        // would not get its target and template.
        if (canvas.GetComponentInChildren<BlockProgressionDisplay>() is { } progress)
        {
            progress.AnimationTargetUIReferenceID = TREASURE_COUNTER;
            // A function and not a finished object, so every reward takes the look of the stage
            // active when it is made, not of the one active during this build.
            progress.AnimationObjectTemplate = () => FlyingGem(generator, palette);
        }
    }

    /// <summary>
    /// Makes one reward object without a parent; placing it in the layer and moving it is left to
    /// the caller.
    /// </summary>
    private static GameObject FlyingGem(WorldGenerator generator, InterfacePalette palette)
    {
        var copy = new GameObject("RewardGem");
        copy.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(30, 30));
        var image = copy.AddComponent<UIImage>();
        // Takes the treasure sprite of the first active stage. With no world, no active stage or
        // no sprite this is null, and the gem falls back to the palette's colour and the plain gem
        // icon.
        var look = generator.ActiveWorld?.ActiveStageInstances.FirstOrDefault()?.Stage.TreasureSprite;
        image.Color = look?.Color ?? palette.Gem;
        image.Icon = look?.Pattern ?? "gem";
        return copy;
    }

    private static void BuildMenu(GameObject canvas, string table, InterfacePalette palette, PlayerServices? player)
    {
        // Anchored to the top right corner; half the size is taken off as well because Place wants
        // the middle, which leaves a margin of 10 at the right edge.
        var buttonImage = Image(canvas, "MenuButton", r => r.Place(new Vector2(1, 0), new Vector2(HudColumn.MENU_SIZE, HudColumn.MENU_SIZE), new Vector2(-10 - HudColumn.MENU_SIZE / 2, HudColumn.MENU_TOP + HudColumn.MENU_SIZE / 2)), palette.HudPanel, roundness: 0.5f);
        var button = buttonImage.GameObject.AddComponent<UIButton>();
        // Three bars at -9, 0 and 9 from the middle; each is 4 high, so 5 stays free between them.
        for (var i = 0; i < 3; i++) Image(buttonImage.GameObject, "Line" + i, At(0.5f, 0.5f, 26, 4, 0, (i - 1) * 9), palette.Ink, roundness: 1f);

        // Two switch rows, the account and region rows when the publisher offers them, and the settings last; the panel hangs under the button.
        var rows = (player is null ? 2 : 4) + 1;
        // Each row takes 58: 50 for itself and 8 of gap, after 10 at the top. Three rows give 184
        // and five give 300; the last of five starts at 242 and ends at 292, so 8 is left below
        // it.
        var height = 10 + rows * 58f;
        var width = player is null ? 230f : 270f;
        var panel = Image(canvas, "Menu", r => r.Place(new Vector2(1, 0), new Vector2(width, height), new Vector2(-10 - width / 2, MENU_PANEL_TOP + height / 2)), palette.PopupPanel, roundness: 0.15f);
        panel.GameObject.AddComponent<HideOnOutsideClick>();
        // The switch gets a reader and a writer instead of a value, so it works on the setting
        // itself and keeps no copy. The tops here are fixed steps of 58 from 10.
        Row(panel.GameObject, table, palette, "menu.sound", 10, () => UserConfig.IsSoundEnabled, v => UserConfig.IsSoundEnabled = v);
        Row(panel.GameObject, table, palette, "menu.vibration", 68, () => UserConfig.IsHapticsEnabled, v => UserConfig.IsHapticsEnabled = v);
        if (player is not null)
        {
            // These tops carry on from the two switch rows; a row put in between has to move them
            // and raise the row count above.
            var (accountButton, accountLabel) = RowFrame(panel.GameObject, palette, "menu.account", 126);
            // Being inside the panel, the row stops refreshing while the menu is closed and shows
            // the account's state afresh when it is enabled again.
            accountButton.GameObject.AddComponent(new AccountMenuRow { Button = accountButton, Label = accountLabel, Table = table, Account = player.Account });
            var (regionButton, regionLabel) = RowFrame(panel.GameObject, palette, "menu.regionRow", 184);
            regionButton.GameObject.AddComponent(new RegionMenuRow { Button = regionButton, Label = regionLabel, Table = table, Region = player.Region });
        }

        // Worked out from the row count so that it is last in both menus: 10 + 2 * 58 = 126
        // without player services, 10 + 4 * 58 = 242 with them.
        SettingsRow(panel.GameObject, table, palette, 10 + (rows - 1) * 58f);
        panel.GameObject.SetActive(false);
        // Sits on the button, which stays active while the panel is hidden; on the panel it would
        // be switched off along with it.
        buttonImage.GameObject.AddComponent(new HUDDropdownButton { Button = button, Container = panel.GameObject });
    }

    /// <summary>
    /// The key serves twice, as the row object's name and as the text key the switch looks up in
    /// the table.
    /// </summary>
    private static void Row(GameObject panel, string table, InterfacePalette palette, string key, float top, Func<bool> read, Action<bool> write)
    {
        var (button, label) = RowFrame(panel, palette, key, top);
        button.GameObject.AddComponent(new HudMenuSwitch { Button = button, Label = label, Table = table, Key = key, Read = read, Write = write });
    }

    /// <summary>
    /// Makes a row's background, button and empty label; the component the caller adds is what
    /// writes the label.
    /// </summary>
    private static (UIButton Button, UIText Label) RowFrame(GameObject panel, InterfacePalette palette, string name, float top)
    {
        // Both anchors lie on the panel's top edge, so the bottom inset is negative to reach
        // downwards: a top of 68 gives -118, a row from 68 to 118. Left and right keep 10 free.
        var rowImage = Image(panel, name, r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 10, top, 10, -(top + 50)), palette.PopupHeader, roundness: 0.4f);
        var button = rowImage.GameObject.AddComponent<UIButton>();
        var label = Text(rowImage.GameObject, "Label", Fill(12, 0, 12, 0), string.Empty, 22, palette.ButtonInk);
        return (button, label);
    }

    private static void SettingsRow(GameObject panel, string table, InterfacePalette palette, float top)
    {
        var rowImage = Image(panel, "menu.settings", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 10, top, 10, -(top + 50)), palette.Action, roundness: 0.4f);
        var button = rowImage.GameObject.AddComponent<UIButton>();
        // This label doesn't change with any state, so it is bound to its text key here and needs
        // no component to write it.
        Localize(Text(rowImage.GameObject, "Label", Fill(12, 0, 12, 0), string.Empty, 22, palette.ButtonInk), table, "menu.settings");
        rowImage.GameObject.AddComponent(new HudMenuPopupLink<SettingPopUp> { Button = button, Menu = panel });
    }

    private static void BuildObstacleMarker(GameObject canvas, InterfacePalette palette)
    {
        var marker = Image(canvas, "Marker:Obstacle", At(0, 0, 56, 56), palette.Confirm, roundness: 0.5f);
        Image(marker.GameObject, "Arrow", Fill(12, 12, 12, 12), palette.ButtonInk).Icon = "arrow_down";
        var group = marker.GameObject.AddComponent<CanvasGroup>();
        // Hidden by transparency and not by switching the object off, so the marker component on
        // the same object keeps running and can bring it into view.
        group.Alpha = 0f;
        var indicator = marker.GameObject.AddComponent(new OffscreenIndicator { Rect = marker.GetComponent<UIRect>()!, Offset = new Vector2(48f, 48f) });
        // Added last because it needs the indicator and the group made above.
        marker.GameObject.AddComponent(new ObstacleEdgeMarker { Indicator = indicator, Group = group });
    }
}
