/*
 * Builds the rest popup in two halves: an ISPopup carrying the ad, switch and booster references,
 * and the view that PopupBuilder lays out around it. The button and its label are then handed to
 * the popup, which uses both when it opens. Last comes a toggler that opens the popup from the
 * timer. A null booster still gives a working popup, but a played interstitial then grants
 * nothing.
 */
using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.Marketing;

/// <summary>The rest popup and what opens it: the interstitial timer's ends, while no other popup is open.</summary>
public static class RestPopupBuilder
{
    public static ISPopup Build(GameContent content, GameServices services, AdManager adManager, ISTimer timer, IBoosterReceiver grants, Booster? booster)
    {
        var table = content.Loading.Table;
        var palette = content.Palette;
        var popup = new ISPopup
        {
            AdManager = adManager,
            Ads = services.Ads,
            Switches = services.Switches,
            BoosterController = grants,
            ISBooster = booster,
            Table = table,
            PopupName = nameof(ISPopup),
        };
        var view = PopupBuilder.Build(palette, nameof(ISPopup), new Vector2(440, 460), titleString: new LocalizedString(table, "rest.title"), popup: popup);
        // Resting ends through the button only.
        view.CloseButton.GameObject.SetActive(false);
        // A backdrop tap would close the popup without passing through OnButtonClicked, which asks
        // for the interstitial.
        view.Backdrop.Clicked -= popup.Close;
        Image(view.Content, "Drill", At(0.5f, 0.2f, 110, 110), palette.Drill).Icon = "drill";
        Localize(PopupBuilder.Body(view.Content, palette, "Body", At(0.5f, 0.55f, 380, 90), string.Empty), table, "rest.body");
        var rest = PopupBuilder.Button(view.Content, palette, "RestButton", At(0.5f, 1f, 280, 76, 0, -44), string.Empty, palette.Confirm);
        popup.RestBtn = rest;
        Element(view.Panel.GameObject, "AdLoadMsg", Torvane.Zandrel.RewardModule.RewardHud.LOAD_MSG_AREA).AddComponent<Yazo.AdLoadMsg>();
        // The label is created empty because OnOpened writes "rest.done" or "rest.now" into it,
        // depending on the channel.
        popup.TextRest = rest.GameObject.GetComponentInChildren<UIText>(includeInactive: true)!;

        // The toggler has an object of its own, so its timer subscription does not hang on the
        // popup's active state.
        var toggler = new GameObject("ISPopupToggler");
        toggler.AddComponent(new ISPopupToggler { RestPopup = popup, Timer = timer, Switches = services.Switches });
        return popup;
    }
}
