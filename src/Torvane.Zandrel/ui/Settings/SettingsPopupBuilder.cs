/*
 * Builds the object trees of the settings popup and the developer tools popup and connects their
 * controls to the components that run them. Build lays out the settings rows, then calls
 * BuildTools and hands the resulting object to the settings popup, whose tools button activates
 * it. Both popups share one grid: RowTop turns a row number into a height, and Row turns that
 * height and two width fractions into a placement. Labels are created empty; a LocalizedText or
 * the popup's own code fills them.
 */
using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Config;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.UI.Buttons;
using Torvane.Zandrel.UI.Popups;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>
/// Lays out the settings popup (sound, vibration, language, the publisher's pages, purchases, consent, more games, the
/// developer tools, the contact and version lines) and the developer tools popup above it.
/// </summary>
public static class SettingsPopupBuilder
{
    /// <summary>
    /// With ROW_GAP this makes a step of 66 from one row top to the next, in both popups. The popup
    /// sizes are written out separately in Build and BuildTools, so check them against the last row
    /// when changing either constant.
    /// </summary>
    public const float ROW_HEIGHT = 56f;
    public const float ROW_GAP = 10f;


    /// <summary>The rows under the switches that the purchase, consent and more-games pieces are added to.</summary>
    public sealed record Parts(SettingPopUp Popup, ToolsPopUp Tools, UIButton NoAds, UIButton Restore, UIButton Consent, UIButton MoreGames);

    /// <summary>
    /// A null consentManager is handed to GDPRButton as it is; the consent button is laid out
    /// either way.
    /// </summary>
    public static Parts Build(GameContent content, Services.GameServices services, Analytics.IConsentManager? consentManager = null)
    {
        var table = content.Loading.Table;
        var palette = content.Palette;
        var popup = new SettingPopUp { Table = table, PopupName = SettingPopUp.NAME, Services = services };
        var view = PopupBuilder.Build(palette, SettingPopUp.NAME, new Vector2(480, 660), titleString: new LocalizedString(table, "settings.title"), popup: popup);
        // OnCloseBtnClick calls Close itself, after clearing IsPopupShowing, closing the
        // loading-panel ad and bringing back the main widget. It replaces popup.Close on both the
        // close button and the backdrop, since a bare Close would skip those steps.
        Rebind(view.CloseButton, popup.Close, popup.OnCloseBtnClick);
        Rebind(view.Backdrop, popup.Close, popup.OnCloseBtnClick);
        var page = view.Content;

        var sound = Toggle(page, table, palette, "settings.sound", 0, new SoundToggleButton());
        var haptics = Toggle(page, table, palette, "settings.vibration", 1, new HapticsToggleButton());
        // "Badge" must match the child name used in Toggle. While Image is null,
        // UpdateVisuals(bool) returns at once and the badge keeps the picture Toggle gave it.
        sound.Image = sound.GameObject.Transform.Find("Badge")!.GameObject.GetComponent<UIImage>();
        haptics.Image = haptics.GameObject.Transform.Find("Badge")!.GameObject.GetComponent<UIImage>();

        var languageTop = RowTop(2);
        Localize(Text(page, "LanguageLabel", Row(languageTop, 0f, 0.3f), string.Empty, 22, palette.PopupText, TextAlignment.Left), table, "settings.language");
        // The label has the left 0.3 of the row and the buttons share the remaining 0.7. With 2
        // languages each gets 0.35, so they span 0.3 to 0.65 and 0.65 to 1.
        var languageWidth = 0.7f / GameLanguage.Offered.Count;
        for (var i = 0; i < GameLanguage.Offered.Count; i++)
        {
            var locale = GameLanguage.Offered[i];
            var button = PopupBuilder.Button(page, palette, "Language:" + locale, Row(languageTop, 0.3f + languageWidth * i, 0.3f + languageWidth * (i + 1)), string.Empty, palette.TabIdle, 22f);
            var name = button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!;
            Localize(name, table, "settings.language." + locale);
            // Each language's name is written in that language, so it keeps that language's font.
            Localisation.LanguageLabel.KeepFontOf(name, locale);
            // Image is the button's own background, which LanguageButton repaints with one of
            // these two colours when it is enabled and on each locale change after that.
            button.GameObject.AddComponent(new LanguageButton { Button = button, Image = button.GetComponent<UIImage>()!, Locale = locale, ChosenColor = palette.Action, IdleColor = palette.TabIdle });
        }

        popup.PrivacyButton = Half(page, table, palette, "Privacy", "settings.privacy", 3, left: true);
        popup.AgreementButton = Half(page, table, palette, "Agreement", "settings.agreement", 3, left: false);
        var noAds = Half(page, table, palette, "NoAds", "settings.noads", 4, left: true, palette.Action);
        var restore = Half(page, table, palette, "Restore", "settings.restore", 4, left: false);
        var consent = Half(page, table, palette, "Consent", "settings.consent", 5, left: true);
        var moreGames = Half(page, table, palette, "MoreGames", "settings.moregames", 5, left: false);
        // SettingPopUp.Start hides this button unless it is a test build. Row positions are fixed,
        // so row 6 then stays blank and the lines below do not move up.
        popup.ToolsButton = Half(page, table, palette, "Tools", "settings.tools", 6, left: true);

        // Row 7 starts at 7 * 66 = 462. The contact line is 30 tall (462 to 492) and the version
        // line starts 34 below its top (496 to 526). The popup fills the first in Start and the
        // second each time it opens.
        var contactTop = RowTop(7);
        popup.ContactText = PopupBuilder.Body(page, palette, "Contact", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, contactTop, 0, -(contactTop + 30)), string.Empty, 20);
        popup.VersionText = PopupBuilder.Body(page, palette, "Version", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, contactTop + 34, 0, -(contactTop + 64)), string.Empty, 20);
        popup.VersionText.Color = palette.PopupMuted;

        noAds.GameObject.AddComponent<IAP.UI.NoAdsPurchaseButton>();
        restore.GameObject.AddComponent<IAP.UI.RestorePurchasesButton>();
        consent.GameObject.AddComponent(new GDPRButton { Consent = consentManager });
        moreGames.GameObject.AddComponent(new Assets.Scripts.MyScripts.MoreGame { Button = moreGames });

        var tools = BuildTools(content, services);
        popup.ToolsContainer = tools.GameObject;
        return new Parts(popup, tools, noAds, restore, consent, moreGames);
    }

    /// <summary>
    /// ToolsPopUp subscribes to its buttons in OnEnable, not in the property setters, so a button
    /// assigned while the popup is already enabled stays unbound until the next enabling.
    /// </summary>
    private static ToolsPopUp BuildTools(GameContent content, Services.GameServices services)
    {
        var table = content.Loading.Table;
        var palette = content.Palette;
        var tools = new ToolsPopUp { PopupName = ToolsPopUp.NAME, Table = table, Services = services, GoldData = content.Data.Gold, DiamondData = content.Data.Treasures };
        var view = PopupBuilder.Build(palette, ToolsPopUp.NAME, new Vector2(480, 470), titleString: new LocalizedString(table, "tools.title"), popup: tools);
        var page = view.Content;
        tools.AdButton = SwitchRow(page, table, palette, "tools.adButton", 0, out var adText);
        tools.AdText = adText;
        tools.StickButton = SwitchRow(page, table, palette, "tools.stickButton", 1, out var stickText);
        tools.StickText = stickText;
        tools.HeatButton = SwitchRow(page, table, palette, "tools.heatButton", 2, out var heatText);
        tools.HeatText = heatText;
        tools.CoinField = Field(page, table, palette, "Coin", 3, out var addCoin, "tools.addCoin");
        tools.AddCoinButton = addCoin;
        tools.DiamondField = Field(page, table, palette, "Diamond", 4, out var addDiamond, "tools.addDiamond");
        tools.AddDiamondButton = addDiamond;
        return tools;
    }

    private static T Toggle<T>(GameObject page, string table, InterfacePalette palette, string key, int row, T toggle) where T : SettingsToggleButton
    {
        var image = Image(page, key, Row(RowTop(row), 0f, 1f), palette.TabIdle, roundness: 0.4f);
        // The toggle looks for this UIButton on its own object in OnEnable, so the button is added
        // before the toggle; without it no press reaches OnClick.
        image.GameObject.AddComponent<UIButton>();
        var on = SwitchPicture.On(palette);
        var badge = Image(image.GameObject, "Badge", At(0f, 0.5f, 36, 36, 30, 0), on.Color, roundness: 1f);
        badge.Icon = on.Icon;
        toggle.EnabledSprite = on;
        toggle.DisabledSprite = SwitchPicture.Off(palette);
        var label = Text(image.GameObject, "Label", Fill(60, 0, 12, 0), string.Empty, 24, palette.ButtonInk, TextAlignment.Left);
        var localized = label.GameObject.AddComponent<LocalizedText>();
        // SetLocalizationVariables only acts when the first argument is a LocalizedChoice, so the
        // choice must stay at index 0. The true here is a starting value, replaced by the toggle's
        // own value when it is enabled.
        localized.String = new LocalizedString(table, key) { Arguments = [new LocalizedChoice(table, "menu.on", "menu.off", true)] };
        toggle.Label = localized;
        return image.GameObject.AddComponent(toggle);
    }

    private static UIButton Half(GameObject page, string table, InterfacePalette palette, string name, string key, int row, bool left, Rgba? colour = null)
    {
        // Each half gives up 5 pixels on its inner side, which leaves a gap of 10 between the two,
        // the same as ROW_GAP.
        var button = PopupBuilder.Button(page, palette, name, Row(RowTop(row), left ? 0f : 0.5f, left ? 0.5f : 1f, left ? 0f : 5f, left ? 5f : 0f), string.Empty, colour ?? palette.TabIdle, 22f);
        Localize(button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!, table, key);
        return button;
    }

    /// <summary>
    /// The key also names the button, and the state text is that name plus ":State". The state text
    /// stays empty until ToolsPopUp.OnEnable or a press writes it.
    /// </summary>
    private static UIButton SwitchRow(GameObject page, string table, InterfacePalette palette, string key, int row, out UIText state)
    {
        var top = RowTop(row);
        var button = PopupBuilder.Button(page, palette, key, Row(top, 0f, 0.3f), string.Empty, palette.Action, 22f);
        Localize(button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!, table, key);
        state = Text(page, key + ":State", Row(top, 0.33f, 1f), string.Empty, 22, palette.PopupText, TextAlignment.Left);
        return button;
    }

    private static UIInputField Field(GameObject page, string table, InterfacePalette palette, string name, int row, out UIButton add, string addKey)
    {
        var top = RowTop(row);
        var box = Image(page, name + "Field", Row(top, 0f, 0.6f, 0f, 5f), palette.PopupInset, roundness: 0.3f);
        var boxButton = box.GameObject.AddComponent<UIButton>();
        var label = Text(box.GameObject, "Text", Fill(14, 0, 14, 0), string.Empty, 24, palette.PopupText, TextAlignment.Left);
        // 11 characters is the length of -2147483648, the longest text an int can have. The filter
        // works on single characters, so "5-" or 99999999999 can still be typed; ToolsPopUp.Grant
        // parses the whole text and adds nothing for those, nor for zero or negative amounts.
        var field = box.GameObject.AddComponent(new UIInputField
        {
            Button = boxButton,
            Label = label,
            Placeholder = "0",
            MaxLength = 11,
            Accepts = c => char.IsAsciiDigit(c) || c == '-',
        });
        add = PopupBuilder.Button(page, palette, name + "Add", Row(top, 0.6f, 1f, 5f, 0f), string.Empty, palette.PopupConfirm, 22f);
        Localize(add.GameObject.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!, table, addKey);
        return field;
    }

    /// <summary>
    /// Rows count from 0: row 0 is at 0, row 3 at 198.
    /// </summary>
    private static float RowTop(int row) => row * (ROW_HEIGHT + ROW_GAP);

    /// <summary>A row's slice from <paramref name="from"/> to <paramref name="to"/> of the width, inset by the given pixels.</summary>
    private static Action<UIRect> Row(float top, float from, float to, float insetLeft = 0f, float insetRight = 0f) =>
        r => r.Stretch(new Vector2(from, 0), new Vector2(to, 0), insetLeft, top, insetRight, -(top + ROW_HEIGHT));

    /// <summary>
    /// The removal relies on delegate equality: a fresh delegate for the same method on the same
    /// object matches the one subscribed earlier. If the old handler were a lambda wrapped around
    /// that method, nothing would be removed and both handlers would run on a press.
    /// </summary>
    private static void Rebind(UIButton button, Action old, Action replacement)
    {
        button.Clicked -= old;
        button.Clicked += replacement;
    }
}
