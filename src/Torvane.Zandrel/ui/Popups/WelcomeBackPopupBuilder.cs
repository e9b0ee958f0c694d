/*
 * Builds the welcome-back popup closed and returns it with its text fields connected, ready for
 * the caller to assign IdleIncomeData and open it. Until that assignment both amounts read "0".
 * The content is 284 high: the message takes the top 70, the amount boxes 80 to 200, and the claim
 * button the last 70.
 */
using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>Lays out the welcome-back popup: a line of thanks, the soil and treasure gained, and the claim button.</summary>
public static class WelcomeBackPopupBuilder
{
    public static WelcomeBackPopup Build(string table, InterfacePalette palette, Services.GameServices services)
    {
        var popup = new WelcomeBackPopup { PopupName = WelcomeBackPopup.NAME, Services = services };
        var view = PopupBuilder.Build(palette, WelcomeBackPopup.NAME, new Vector2(440, 400), titleString: new LocalizedString(table, "idle.title"), popup: popup);
        var page = view.Content;
        Localize(PopupBuilder.Body(page, palette, "Body", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, 0, 0, -70), string.Empty, 24), table, "idle.body");
        popup.SoilText = Amount(page, table, palette, "Soil", "idle.soil", 0f, 0.5f);
        popup.TreasureAmountText = Amount(page, table, palette, "Treasure", "idle.treasure", 0.5f, 1f);
        // Anchored from 20% to 80% of the width, which centres the button at about 235 of the
        // content's 392 units.
        var claim = PopupBuilder.Button(page, palette, "Claim", r => r.Stretch(new Vector2(0.2f, 1), new Vector2(0.8f, 1), 0, -70, 0, 0), string.Empty, palette.PopupConfirm);
        Localize(claim.GameObject.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!, table, "idle.claim");
        // Bound once for the popup's lifetime, so reopening it adds no second handler. The cross
        // and the backdrop keep the plain Close that PopupBuilder gave them.
        claim.Clicked += popup.Claim;
        return popup;
    }

    /// <summary>
    /// Makes one captioned box and returns only the number's text, which the popup rewrites later;
    /// the caption is localised here and needs no further handling. A half-width box is 196 less 6
    /// on each side, so 184 wide.
    /// </summary>
    private static UIText Amount(Torvane.Engine.Scenes.GameObject page, string table, InterfacePalette palette, string name, string key, float from, float to)
    {
        var box = Image(page, name, r => r.Stretch(new Vector2(from, 0), new Vector2(to, 0), 6, 80, 6, -200), palette.PopupInset, roundness: 0.2f);
        Localize(PopupBuilder.Body(box.GameObject, palette, "Label", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 4, 8, 4, -40), string.Empty, 22), table, key);
        // Anchored to the box's bottom edge: in the 120-high box the number spans 50 to 110, clear
        // of the caption that ends at 40.
        return PopupBuilder.Body(box.GameObject, palette, "Amount", r => r.Stretch(new Vector2(0, 1), new Vector2(1, 1), 4, -70, 4, -10), "0", 40);
    }
}
