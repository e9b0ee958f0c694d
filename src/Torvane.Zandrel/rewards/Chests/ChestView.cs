/*
 * Builds the chest's whole object tree in code and wires it together, returning the container that
 * runs it. The visible parts hang under one root, which also carries the director, the popup and
 * the style selector; the container sits on an object of its own. Widgets are made first because
 * the components take them in their initializers. The root is left inactive and transparent, so
 * nothing shows until the container opens the popup.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI.Popups;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.ChestModule;

/// <summary>Lays out the full-screen chest over everything else, and the keys that make chests.</summary>
public static class ChestView
{
    public const string CANVAS_NAME = "ChestCanvas";
    public const int CANVAS_SORT_ORDER = 60;
    public const string POPUP_NAME = "ChestView";

    /// <summary>The loading-panel ad's place: a square at the foot of the view, clear of the claim and let-go buttons.</summary>
    public static readonly Action<UIRect> LOAD_MSG_AREA = At(0.5f, 1f, 320, 110, 0, -135);

    public static ChestOpeningContainer Build(GameContent content, GameServices services)
    {
        var table = content.Loading.Table;
        var palette = content.Palette;
        var canvas = Layer(CANVAS_NAME, CANVAS_SORT_ORDER);
        var root = Element(canvas, POPUP_NAME, Fill());
        var group = root.AddComponent<CanvasGroup>();
        // The backdrop is a full-screen button with no click handler attached, so a tap beside the
        // chest opens nothing.
        Image(root, "Backdrop", Fill(), palette.ChestBackdrop).GameObject.AddComponent<UIButton>();
        Localize(Text(root, "Title", At(0.5f, 0f, 400, 60, 0, 190), string.Empty, 44, palette.ChestBrass), table, "chest.title");

        var chestRect = Element(root, "Chest", At(0.5f, 0f, 240, 230, 0, 430)).GetComponent<UIRect>()!;
        var chestGroup = chestRect.GameObject.AddComponent<CanvasGroup>();
        var chestImage = Image(chestRect.GameObject, "Body", At(0.5f, 1f, 220, 140, 0, -70), palette.ChestWood, roundness: 0.15f);
        Image(chestImage.GameObject, "Band", At(0.5f, 0.5f, 220, 22), palette.ChestBrass);
        Image(chestImage.GameObject, "Lock", At(0.5f, 0.5f, 40, 40, 0, -6), palette.ChestWoodDark, roundness: 0.3f);
        Image(chestImage.GameObject, "Keyhole", At(0.5f, 0.5f, 28, 28, 0, -6), palette.ChestBrass).Icon = "key";
        // The chest itself is a button: a tap anywhere on it opens it. Hidden as it opens, the chest stays.
        var chestButton = Element(chestRect.GameObject, "Tap", Fill()).AddComponent<UIButton>();
        // The lid is a child of the root, not of the chest, so it can fly off and fade without
        // following the chest's shaking. The numbers make them meet: the chest's bottom is at 430
        // + 115 = 545, the 140-high body reaches up to 405, and the 70-high lid centred on 370
        // ends at 405.
        var lid = Image(root, "Lid", At(0.5f, 0f, 236, 70, 0, 370), palette.ChestWoodDark, roundness: 0.4f);
        Image(lid.GameObject, "Trim", At(0.5f, 1f, 236, 12, 0, -6), palette.ChestBrass);

        // Centred on the same point as the chest, so the reward pops out where the chest fades.
        var rewardRect = Element(root, "Reward", At(0.5f, 0f, 220, 220, 0, 430)).GetComponent<UIRect>()!;
        Image(rewardRect.GameObject, "Glow", Fill(), palette.Glow, roundness: 1f);
        var rewardIcon = Image(rewardRect.GameObject, "Icon", At(0.5f, 0.5f, 120, 120, 0, -14), Rgba.White);
        var count = Text(rewardRect.GameObject, "Count", At(0.5f, 1f, 200, 50, 0, -26), string.Empty, 40, palette.ButtonInk);
        var display = rewardRect.GameObject.AddComponent(new ChestRewardDisplay { Image = rewardIcon, CountText = count });

        // The hint belongs to the shut chest and fades with it.
        Localize(Text(chestRect.GameObject, "Hint", At(0.5f, 1f, 460, 40, 0, 40), string.Empty, 24, palette.PopupText), table, "chest.tapToOpen");
        var open = PopupBuilder.Button(root, palette, "OpenButton", At(0.5f, 0f, 240, 76, 0, 680), string.Empty, palette.ChestGo, 32);
        Localize(open.GameObject.GetComponentInChildren<UIText>()!, table, "chest.open");
        // The free claim, the video claim and the open button share one place at 680. They must
        // not show together: the container hides the open button before a claim appears, and hides
        // the claims before a shut chest is shown.
        var free = PopupBuilder.Button(root, palette, "ClaimButton", At(0.5f, 0f, 240, 76, 0, 680), string.Empty, palette.ChestGo, 32);
        Localize(free.GameObject.GetComponentInChildren<UIText>()!, table, "chest.claim");

        var rewardedRoot = Element(root, "RewardedClaim", Fill());
        var video = PopupBuilder.Button(rewardedRoot, palette, "VideoClaimButton", At(0.5f, 0f, 260, 76, 0, 680), string.Empty, palette.ChestGo, 32);
        Localize(video.GameObject.GetComponentInChildren<UIText>()!, table, "chest.claimVideo");
        Image(video.GameObject, "Play", At(0f, 0.5f, 30, 30, 32, 0), palette.ButtonInk).Icon = "play";
        // The image is fully transparent, so only the label is seen while the 220 by 50 rectangle
        // carries the button.
        var letGoImage = Image(rewardedRoot, "LetGoButton", At(0.5f, 0f, 220, 50, 0, 770), new Rgba(0, 0, 0, 0));
        var letGo = letGoImage.GameObject.AddComponent<UIButton>();
        var letGoText = Localize(Text(letGoImage.GameObject, "Label", Fill(), string.Empty, 24, palette.PopupText), table, "chest.missIt");
        // Placed on the claim's own root, so that switching this root on enables the container and
        // starts the let-go delay afresh.
        var rewarded = rewardedRoot.AddComponent(new RewardedChestContainer
        {
            Text = letGoText, MissItOpenDelay = content.Chests.MissItOpenDelay, ClaimButton = video, MissItButton = letGo,
        });

        // Where the publisher's loading-panel ad shows while the chest is up: at the foot of the view, under its buttons.
        Element(root, "AdLoadMsg", LOAD_MSG_AREA).AddComponent<Yazo.AdLoadMsg>();

        // Both decorations are built; the selector's Awake then leaves one of them active,
        // according to the acquisition style.
        var freeDecor = Element(root, "FreeStyle", Fill());
        var rewardedDecor = Element(root, "RewardedStyle", Fill());
        Image(rewardedDecor, "Ribbon", At(0.5f, 0f, 180, 8, 0, 228), palette.ChestBrass, roundness: 1f);
        Image(freeDecor, "Ribbon", At(0.5f, 0f, 120, 8, 0, 228), palette.ChestGo, roundness: 1f);

        var director = root.AddComponent(new ChestOpeningDirector { Chest = chestRect, Lid = lid.GetComponent<UIRect>()!, ChestGroup = chestGroup, LidGroup = lid.GameObject.AddComponent<CanvasGroup>(), Reward = rewardRect });
        var popup = root.AddComponent(new Popup { PopupName = POPUP_NAME, Group = group });
        // Sits on the root so that its OnEnable runs as the view comes up, hiding the open button
        // again until the interstitial's callback. ChestShut keeps a late callback from showing
        // the button over a claim.
        root.AddComponent(new ChestAcquisitionObjectSelector
        {
            FreeObject = freeDecor, RewardedObject = rewardedDecor, OpenBtn = open.GameObject, Ads = services.Ads,
            ChestShut = () => chestButton.GameObject.ActiveSelf,
        });
        // Kept off the root, because the container listens for chest count changes between
        // OnEnable and OnDisable; disabled along with the view, it could not open the view for a
        // new chest.
        var controllerObject = new GameObject("ChestOpening");
        var container = controllerObject.AddComponent(new ChestOpeningContainer
        {
            UnopenedChestCountDataEntry = content.Data.Chests,
            OpenButton = open,
            ChestOpenButton = chestButton,
            FreeClaimButton = free,
            RewardedClaimButtonContainer = rewarded,
            View = popup,
            Director = director,
            ChestRewardDataset = content.Chests.Rewards,
            ChestRewardDisplay = display,
            Pending = new PendingChest(content.Chests.Rewards),
            Services = services,
        });
        free.GameObject.SetActive(false);
        rewardedRoot.SetActive(false);
        root.SetActive(false);
        group.Alpha = 0f;
        return container;
    }
}
