/*
 * Builds the whole rewarded-offer interface in code and wires its parts to each other. Build makes
 * the popup, then the reward system that opens it, then the HUD column whose RewardContainer
 * listens to that system. Two of the helpers run later, as callbacks: the container calls
 * OfferButton when it has no spare button to reuse, and TutorialHand for the first button ever
 * shown. The class keeps no state of its own, so the returned system is the caller's handle on
 * what was built.
 */
using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using Yazo;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.RewardModule;

/// <summary>The offers: the reward system, the column of offer buttons on the left of the HUD, and the booster popup.</summary>
public static class RewardHud
{
    /// <summary>The loading-panel ad under a popup panel.</summary>
    public static readonly Action<UIRect> LOAD_MSG_AREA = UiBuilder.At(0.5f, 1f, 320, 160, 0, 100);

    public static RewardSystem Build(GameObject canvas, GameContent content, GameServices services, AdManager adManager, IBoosterReceiver grants, Dataset<Booster> boosters)
    {
        var table = content.Loading.Table;
        var popup = BuildPopup(content, services, adManager, grants);

        var systemObject = new GameObject("RewardSystem");
        var system = systemObject.AddComponent(new RewardSystem { BoosterDataset = boosters, BoosterPopup = popup, Ads = services.Ads });
        // Popup and system refer to each other, so one link has to wait until both exist; until
        // this line the popup has no system.
        popup.RewardSystem = system;

        // Above the stick's area and below the top bar, on the left edge.
        var column = Element(canvas, "Rewards", r => r.Stretch(new Vector2(0, 0.3f), new Vector2(0, 0.7f), 12, 0, -112, 0));
        // Everything is set in the initializer because the container's OnEnable subscribes to
        // RewardSystem and its Start already makes spare buttons through RewardButtonTemplate.
        column.AddComponent(new RewardContainer
        {
            RewardSystem = system,
            RewardButtonTemplate = parent => OfferButton(parent, table, content.Palette),
            TutorialHandTemplate = button => TutorialHand(button, content.Palette),
        });
        return system;
    }

    /// <summary>A hand beside the button, nodding at it.</summary>
    private static void TutorialHand(RewardButton button, InterfacePalette palette)
    {
        // Being a child of the button, the hand moves with it and goes when RewardContainer
        // destroys that button instead of keeping it as a spare.
        var hand = Image(button.GameObject, "TutorialHand", At(1f, 0.5f, 44, 44, 30, 0), palette.Hand);
        hand.Icon = "arrow_left";
        hand.GameObject.AddComponent(new LoopingPulse());
    }

    /// <summary>
    /// Puts the image, UIButton and RewardButton on one root object, so the container can move,
    /// switch off or destroy the whole offer through it. The 88 by 88 size matches the default
    /// RewardContainer.ButtonSize, which UpdateLayout applies again when it stacks the buttons.
    /// </summary>
    private static RewardButton OfferButton(GameObject parent, string table, InterfacePalette palette)
    {
        var back = Image(parent, "RewardButton", At(0, 0, 88, 88), palette.Offer, roundness: 0.3f);
        var button = back.GameObject.AddComponent<UIButton>();
        var glow = Image(back.GameObject, "Glow", Fill(), palette.Title, roundness: 0.3f);
        glow.OutlineThickness = 3f;
        var icon = Image(back.GameObject, "Icon", At(0.5f, 0.4f, 50, 50), Rgba.White);
        // Stays until a booster whose icon has a pattern is set; RewardButton leaves this symbol
        // alone otherwise.
        icon.Icon = "star";
        Image(back.GameObject, "Video", At(1f, 0f, 28, 28, -10, 10), palette.VideoBadge, roundness: 1f).Icon = "play";
        var text = Text(back.GameObject, "Short", r => r.Stretch(new Vector2(0, 1), new Vector2(1, 1), 2, -26, 2, 6), string.Empty, 14, palette.ButtonInk);
        text.FitToRect = true;
        text.MinFontSize = 9f;
        var fillBack = Image(back.GameObject, "TimeBack", r => r.Stretch(new Vector2(0, 1), new Vector2(1, 1), 6, -8, 6, 2), palette.Track, roundness: 0.5f);
        // RewardButton.Timer drives this bar's FillAmount: with a Duration of 10, a Timer of 4
        // leaves it at 0.6.
        var fill = Image(fillBack.GameObject, "Time", Fill(), palette.Confirm, roundness: 0.5f);
        // The Booster and Timer setters write straight to these references, so they must be in
        // place before the container fills in an offer.
        return back.GameObject.AddComponent(new RewardButton { FillImage = fill, IconImage = icon, Button = button, ShortDescriptionText = text });
    }

    private static BoosterPopup BuildPopup(GameContent content, GameServices services, AdManager adManager, IBoosterReceiver grants)
    {
        var table = content.Loading.Table;
        var palette = content.Palette;
        var popup = new BoosterPopup
        {
            BoosterController = grants,
            StageIndexDataEntry = content.Data.StageIndex,
            AdManager = adManager,
            Ads = services.Ads,
            Switches = services.Switches,
            AdNoInternetEventChannel = content.AdNoInternetEventChannel,
            RewardedNotInitializedEventChannel = content.RewardedNotInitializedEventChannel,
            PopupName = nameof(BoosterPopup),
        };
        var view = PopupBuilder.Build(palette, nameof(BoosterPopup), new Vector2(440, 500), popup: popup);
        // The close button and the backdrop go through the popup's own close, which also offers an interstitial.
        view.CloseButton.Clicked -= popup.Close;
        // The removal matches because this is the same popup instance given to PopupBuilder.Build.
        // With Close still attached, one tap would run both it and OnCloseBtnClick.
        view.Backdrop.Clicked -= popup.Close;
        view.Backdrop.Clicked += popup.OnCloseBtnClick;
        popup.CloseButton = view.CloseButton;
        popup.TitleText = view.Title;
        var icon = Image(view.Content, "Icon", At(0.5f, 0.22f, 120, 120), Rgba.White);
        icon.Icon = "star";
        popup.IconImage = icon;
        popup.DescriptionText = PopupBuilder.Body(view.Content, palette, "Description", At(0.5f, 0.55f, 380, 90), string.Empty);
        var watch = PopupBuilder.Button(view.Content, palette, "AdButton", At(0.5f, 1f, 280, 76, 0, -44), string.Empty, palette.Confirm);
        Localize(watch.GameObject.GetComponentInChildren<UIText>(includeInactive: true)!, table, "booster.watch");
        Image(watch.GameObject, "Play", At(0f, 0.5f, 36, 36, 30, 0), palette.ButtonInk).Icon = "play";
        // Takes exactly the same rectangle as the watch button, so the two overlap whenever both
        // are active.
        var free = PopupBuilder.Button(view.Content, palette, "FreeButton", At(0.5f, 1f, 280, 76, 0, -44), string.Empty, palette.Drill);
        Localize(free.GameObject.GetComponentInChildren<UIText>(includeInactive: true)!, table, "booster.free");
        popup.AdButton = watch;
        popup.FreeButton = free;
        // Where the publisher's loading-panel ad shows while the popup is open: just under the panel.
        Element(view.Panel.GameObject, "AdLoadMsg", LOAD_MSG_AREA).AddComponent<AdLoadMsg>();
        return popup;
    }
}
