/*
 * Assembles the tutorials in code: Build makes the hint interface first, then the states that need
 * objects from the game, then the controller that runs them. BuildUI puts the hand and the dive
 * panel on a canvas of their own, the toasts on the tutorial toast layer, and lets the arrows
 * appear later under the HUD. The hints start hidden or inactive, and the states bring them up
 * through the controller's TutorialUI. BuildController finishes the controller while its object is
 * inactive and only then switches it on, because its Awake and OnEnable read the properties set
 * here.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tutorial.UI;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.WorldGeneration;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.TutorialModule;

/// <summary>Puts the tutorials into the game scene once the drill is there: their toasts, the hand, the dive panel and the controller.</summary>
public static class TutorialBuilder
{
    public const string CANVAS_NAME = "TutorialCanvas";


    /// <param name="moreStates">Tutorials of other modules, such as the bots' (registered under <see cref="TutorialController.COMPANION_TUTORIAL"/>).</param>
    public static TutorialController Build(GameContent content, PlayerMediator drill, WorldGenerator generator, UpgradePopup? popup, GameObject hudCanvas, IEnumerable<TutorialState>? moreStates = null, CompanionModule.CompanionPurchasePopup? companionPopup = null)
    {
        var ui = BuildUI(content, drill.Transform, generator, hudCanvas);
        // Stays null without a popup or without a card for the drill speed entry; UpgradeTutorial
        // then leaves the hand at the canvas point zero instead of on a button.
        var power = popup?.Modules.FirstOrDefault(m => m.Module == content.DrillLevel.DrillSpeedDataEntry);
        var hand = ui.TutorialHand;
        var stick = ui.StickHint.GetComponent<UIRect>()!;
        // The list order does not set the order of play: the controller's machine does not enter
        // its first state, and the controller picks states by type or by name. The states get no
        // hints here, since the controller's Awake calls Init on each and they reach TutorialUI
        // through it.
        var states = new List<TutorialState>
        {
            new DigTutorial(),
            new SellTreasureTutorial(),
            new UpgradeTutorial { UpgradePopup = popup, PowerUpgradeBuyButton = power?.PayButton.GameObject },
            new DiveTutorial
            {
                Movement = drill.PlayerMovement,
                BlockBreaker = drill.BlockBreaker,
                Steering = () => InputState.Stick,
                HandAnimator = dive =>
                {
                    // The stick's centre is read at each call, so the hand uses the current
                    // layout. With a centre at y 700 it is sent to 740 for a dive and to 660
                    // otherwise, and it glides between the two as the flag changes.
                    hand.Point(new Vector3(stick.Centre() + new Vector2(0, dive ? 40 : -40), 0));
                    hand.Show();
                },
            },
        };
        // A given list replaces the default companion tutorial and does not add to it. With an
        // empty list no state answers to COMPANION_TUTORIAL, and stage 1 goes to NullTutorial.
        states.AddRange(moreStates ?? [CompanionTutorialFor(content, companionPopup)]);
        // Has to be registered: SetState does nothing for a type the machine lacks, so without it
        // EnterNullTutorial could not end a running tutorial or trigger its Exit.
        states.Add(new NullTutorial());
        var controller = BuildController(content, ui, states);
        // Set once the controller exists, because only the states use it, when they enter and
        // leave. If the HUD has no such child it stays null, and their null checks skip the hiding
        // and showing.
        controller.OffscreenIndicatorParent = hudCanvas.Transform.Find(IndicatorsHud.OFFSCREEN_INDICATORS)?.GameObject;
        return controller;
    }

    /// <summary>The bot tutorial over the bot popup: bots owned, the bots' drill level, soil.</summary>
    public static CompanionTutorial CompanionTutorialFor(GameContent content, CompanionModule.CompanionPurchasePopup? popup) => new()
    {
        CompanionAmountDataEntry = content.Data.Companions,
        CompanionUpgradeDataEntry = content.Data.CompanionSpeed,
        SoilAmountDataEntry = content.Data.Soil,
        CompanionPurchasePopup = popup,
    };

    /// <summary>The controller over the given tutorials, awake and started with the scene.</summary>
    public static TutorialController BuildController(GameContent content, TutorialUI ui, List<TutorialState> states)
    {
        var data = content.Data;
        var controllerObject = new GameObject(nameof(TutorialController));
        // Kept inactive while the component is added, so that it starts up only at the
        // SetActive(true) below. Awake goes through States and OnEnable through the drill entry's
        // Parts, so both must be set by then.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent(new TutorialController
        {
            TutorialUI = ui,
            TreasureAmountChangedEventChannel = data.Treasures.EventChannel,
            GoldChangedEventChannel = data.Gold.EventChannel,
            CompanionAmountDataEntry = data.Companions,
            StageIndexDataEntry = data.StageIndex,
            DrillUpgradeDataEntry = content.DrillLevel,
            TutorialIndicatorsParent = ui.GameObject,
            States = states,
        });
        controllerObject.SetActive(true);
        return controller;
    }

    /// <summary>The hints: the toasts (the arrows they leave go on the HUD), the hand and the dive panel.</summary>
    public static TutorialUI BuildUI(GameContent content, Transform drill, WorldGenerator generator, GameObject hudCanvas)
    {
        var table = content.Loading.Table;
        var palette = content.Palette;
        // Above the popups, so the hand is seen over the upgrade cards; the arrows stay on the HUD, under them.
        var canvas = Layer(CANVAS_NAME, ToastLayer.CANVAS_SORT_ORDER + 1);

        // Gets no image here: only its rect matters, as a mark for where the hand should point.
        var stickHint = Element(canvas, "StickHint", At(0.5f, 0.86f, 10, 10));
        var dig = Toast(TutorialToastLayer.Get(), "DragToDigToast", table, palette, "tutorial.dig", ToastLayer.TOAST_Y);
        // Stays for 8 seconds, against 3 for the arrow toasts, and is a plain ToastMessage, so no
        // arrow follows it.
        var digMessage = dig.Object.AddComponent(new ToastMessage { Content = dig.Group, DurationBar = dig.Bar, Rect = dig.Rect, MaxSize = new Vector2(440, 96), MinSize = new Vector2(60, 40), Duration = 8f });
        dig.Object.SetActive(false);

        var sellMessage = ArrowToast(table, palette, hudCanvas, drill, "SellToast", "tutorial.sell", "tutorial.exchange", "coin", new BuildingPositionProvider(generator, "Exchange"));
        var upgradeMessage = ArrowToast(table, palette, hudCanvas, drill, "UpgradeToast", "tutorial.upgrade", "tutorial.shop", "drill", new BuildingPositionProvider(generator, "Upgrade"));

        var companionMessage = ArrowToast(table, palette, hudCanvas, drill, "CompanionToast", "tutorial.companion", "tutorial.bots", "drill", new BuildingPositionProvider(generator, "Companion"));

        var handObject = Element(canvas, "TutorialHand", At(0, 0, 64, 64));
        var handImage = Image(handObject, "Image", Fill(), palette.Hand);
        handImage.Icon = "hand";
        var handGroup = handObject.AddComponent<CanvasGroup>();
        // Starts transparent so that the first Show fades the hand in from nothing; at full alpha
        // it would pop up at once.
        handGroup.Alpha = 0f;
        var hand = handObject.AddComponent(new TutorialHand { Image = handImage, Group = handGroup, Rect = handObject.GetComponent<UIRect>()! });
        // IsShown also tests ActiveSelf, so this keeps it false until the first Show. Otherwise
        // UpgradeTutorial.Step would report the hand before the popup was ever opened.
        handObject.SetActive(false);

        var panel = Image(canvas, "DiveHintPanel", At(0.5f, 0.3f, 440, 80), palette.HintPanel, roundness: 0.3f).GameObject;
        var up = Localize(Text(panel, "DragUpText", Fill(12, 8, 12, 8), string.Empty, 24, palette.ButtonInk, wrap: true), table, "tutorial.dive.up").GameObject;
        var release = Localize(Text(panel, "ReleaseText", Fill(12, 8, 12, 8), string.Empty, 24, palette.Pointer, wrap: true), table, "tutorial.dive.release").GameObject;
        // Both texts fill the same area of the panel, so only the upward hint starts active; shown
        // together they would overlap.
        release.SetActive(false);
        panel.SetActive(false);

        // Added to the canvas object itself, so the ui.GameObject that the controller receives as
        // TutorialIndicatorsParent is this whole canvas.
        return canvas.AddComponent(new TutorialUI
        {
            DragToDigMessage = digMessage,
            SellMessage = sellMessage,
            UpgradeMessage = upgradeMessage,
            CompanionMessage = companionMessage,
            TutorialHand = hand,
            StickHint = stickHint,
            DiveHintPanel = panel,
            DragUpText = up,
            ReleaseText = release,
        });
    }

    /// <summary>
    /// Builds a toast that turns into an arrow: key names the toast's text, while arrowKey and icon
    /// are kept for the arrow. The template is only stored here and runs whenever the message
    /// creates its indicator, which then gets the drill as reference point and the position that
    /// target gives at that moment.
    /// </summary>
    private static DirectionIndicatorToastMessage ArrowToast(string table, InterfacePalette palette, GameObject indicatorParent, Transform drill, string name, string key, string arrowKey, string icon, BuildingPositionProvider target)
    {
        var toast = Toast(TutorialToastLayer.Get(), name, table, palette, key, ToastLayer.TOAST_Y);
        var message = toast.Object.AddComponent(new DirectionIndicatorToastMessage
        {
            Content = toast.Group,
            DurationBar = toast.Bar,
            Rect = toast.Rect,
            MaxSize = new Vector2(440, 96),
            MinSize = new Vector2(60, 40),
            Duration = 3f,
            ReferencePoint = drill,
            IndicatorParent = indicatorParent,
            PositionProvider = target,
            LocalizedText = (table, arrowKey),
            Image = icon,
            DirectionIndicatorTemplate = (parent, message) => Arrow(parent, message, palette),
        });
        toast.Object.SetActive(false);
        return message;
    }

    /// <summary>An arrow on a ring round the drill with the place's icon and name beside it.</summary>
    private static DirectionIndicator Arrow(GameObject parent, DirectionIndicatorToastMessage toast, InterfacePalette palette)
    {
        var root = Element(parent, "TutorialArrow", At(0, 0, 96, 96));
        // CreateDirectionIndicator looks for this group to fade the arrow in over 0.4 seconds;
        // without it the arrow would appear at once.
        root.AddComponent<CanvasGroup>();
        var arrow = Image(root, "Arrow", At(0.5f, 0.5f, 44, 44), palette.Pointer);
        arrow.Icon = "arrow_right";
        // With a zero ImageOffset the icon sits at 34 and the label at -34, on opposite sides of
        // the arrow. The offset moves the icon alone.
        var badge = Image(root, "Icon", At(0.5f, 0.5f, 30, 30, toast.ImageOffset.X, toast.ImageOffset.Y + 34), palette.Gold);
        badge.Icon = toast.Image;
        Localize(Text(root, "Label", At(0.5f, 0.5f, 160, 26, 0, -34), string.Empty, 18, palette.ButtonInk), toast.LocalizedText.Table, toast.LocalizedText.Key);
        // RotateTarget is the arrow image and not the root, which also holds the icon and label.
        // The message multiplies Radius by its canvas scale, or by 1 when it has no TargetCanvas,
        // as here, so 110 stays 110.
        return root.AddComponent(new DirectionIndicator { Rect = root.GetComponent<UIRect>()!, RotateTarget = arrow.GetComponent<UIRect>(), Radius = 110f });
    }

    /// <summary>
    /// Builds the parts the two kinds of toast share and returns those the message component needs.
    /// The back lies beside Content and not inside it, so the group's alpha affects the text and
    /// the bar but not the back.
    /// </summary>
    private static (GameObject Object, CanvasGroup Group, UIImage Bar, UIRect Rect) Toast(GameObject layer, string name, string table, InterfacePalette palette, string key, float y)
    {
        var obj = Element(layer, name, At(0.5f, y, 440, 96));
        Image(obj, "Back", Fill(), palette.Toast, roundness: 0.35f);
        var content = Element(obj, "Content", Fill());
        var group = content.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Localize(Text(content, "Text", Fill(16, 6, 16, 16), string.Empty, 24, palette.ButtonInk, wrap: true), table, key);
        var bar = Image(content, "Bar", r => r.Stretch(new Vector2(0, 1), new Vector2(1, 1), 24, -14, 24, 6), palette.ToastBar, roundness: 0.5f);
        return (obj, group, bar, obj.GetComponent<UIRect>()!);
    }
}
