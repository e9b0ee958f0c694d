/*
 * Load copies the palette document into init-only properties, one JSON key for each, spelled as
 * the property with a small first letter. Four panel colours (HudBar, HudPanel, Toast and
 * PopupPanel) pass through Opaque, which fails on any alpha but 255; the other colours are taken
 * as Colour() reads them. The "loading" and "world" groups go to LoadingPalette.Load and
 * WorldPalette.Load as their own nodes. Because the properties are required, a new colour needs a
 * line in Load as well as a property, or the build fails, and its key belongs in the JSON too.
 */
using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.Content;

/// <summary>
/// The authored colours (content/palette.json): the HUD, its panels, the pages (popups), toasts and reward bursts, the
/// loading screen, and the looks of the world the stages' own palettes do not give. Every HUD and page builder paints
/// from this, so an edited palette shows everywhere.
/// </summary>
public sealed record InterfacePalette
{
    /// <summary>
    /// The bare file name, without the content folder.
    /// </summary>
    public const string FILE = "palette.json";

    /// <summary>
    /// Load accepts this only with alpha 255; the check sits in Load, not in the property, so a
    /// copy made by a with expression is not checked again.
    /// </summary>
    public required Rgba HudBar { get; init; }
    /// <summary>
    /// Held to the same alpha of 255 as HudBar.
    /// </summary>
    public required Rgba HudPanel { get; init; }
    /// <summary>
    /// Read without the opacity check, so unlike the bar and the panel it may carry an alpha below
    /// 255.
    /// </summary>
    public required Rgba HudEdge { get; init; }
    public required Rgba Ink { get; init; }

    /// <summary>The ink of texts and small signs (play, arrows) on coloured buttons and toasts.</summary>
    public required Rgba ButtonInk { get; init; }

    public required Rgba Gold { get; init; }
    /// <summary>
    /// Comes from the top-level "title" key. The loading screen has a Title of its own inside the
    /// "loading" group, so changing one leaves the other as it was.
    /// </summary>
    public required Rgba Title { get; init; }
    /// <summary>
    /// Separate from the Gem of the "loading" group, in the same way as Title.
    /// </summary>
    public required Rgba Gem { get; init; }
    public required Rgba Fuel { get; init; }
    public required Rgba Rage { get; init; }
    public required Rgba Combo { get; init; }
    /// <summary>
    /// Independent of PopupConfirm, which has its own key; to change both, edit "confirm" and
    /// "popupConfirm".
    /// </summary>
    public required Rgba Confirm { get; init; }
    public required Rgba Track { get; init; }
    /// <summary>
    /// Authored on its own, not darkened from Track, so a new Track colour usually calls for a
    /// matching edit here.
    /// </summary>
    public required Rgba TrackDark { get; init; }
    public required Rgba Progress { get; init; }
    public required Rgba Nitro { get; init; }
    /// <summary>
    /// FuelFull, FuelLow and Fuel are three separate keys; Load neither derives one from another
    /// nor compares them.
    /// </summary>
    public required Rgba FuelFull { get; init; }
    public required Rgba FuelLow { get; init; }
    /// <summary>
    /// A key of its own beside Rage, so recolouring "rage" does not carry over to this one.
    /// </summary>
    public required Rgba RageBurning { get; init; }
    public required Rgba Soil { get; init; }
    /// <summary>
    /// Not computed from Soil; the two have to be kept in harmony by hand in the JSON.
    /// </summary>
    public required Rgba SoilFill { get; init; }
    public required Rgba Ruler { get; init; }
    public required Rgba Stick { get; init; }
    public required Rgba StickKnob { get; init; }
    public required Rgba Drill { get; init; }
    public required Rgba Video { get; init; }
    public required Rgba VideoBadge { get; init; }
    public required Rgba Offer { get; init; }
    public required Rgba OfferFloating { get; init; }
    public required Rgba Glow { get; init; }
    public required Rgba GlowRing { get; init; }
    public required Rgba KeySlotEmpty { get; init; }
    /// <summary>
    /// The one toast colour that Load puts through Opaque; the bars and the good and bad variants
    /// are read with plain Colour().
    /// </summary>
    public required Rgba Toast { get; init; }
    public required Rgba ToastBar { get; init; }
    public required Rgba ToastGood { get; init; }
    public required Rgba ToastGoodBar { get; init; }
    public required Rgba ToastBad { get; init; }
    public required Rgba ToastBadBar { get; init; }
    public required Rgba Warning { get; init; }
    public required Rgba WarningMark { get; init; }
    public required Rgba WarningBar { get; init; }
    public required Rgba Hand { get; init; }
    public required Rgba Pointer { get; init; }
    public required Rgba HintPanel { get; init; }
    /// <summary>
    /// Not a fallback for the other Burst colours: Load reads each of them from its own key and
    /// never substitutes this one.
    /// </summary>
    public required Rgba Burst { get; init; }
    public required Rgba BurstGem { get; init; }
    public required Rgba BurstKey { get; init; }
    public required Rgba BurstBot { get; init; }
    public required Rgba BurstStage { get; init; }
    /// <summary>
    /// Must have alpha 255, or Load throws; PopupBackdrop and PopupInset have no such rule.
    /// </summary>
    public required Rgba PopupPanel { get; init; }
    public required Rgba PopupEdge { get; init; }
    public required Rgba PopupHeader { get; init; }
    public required Rgba PopupText { get; init; }
    public required Rgba PopupMuted { get; init; }
    public required Rgba Action { get; init; }
    public required Rgba Close { get; init; }
    public required Rgba TabIdle { get; init; }
    public required Rgba TabActive { get; init; }
    public required Rgba PopupConfirm { get; init; }
    /// <summary>
    /// May be translucent, since Load does not check its alpha.
    /// </summary>
    public required Rgba PopupBackdrop { get; init; }
    public required Rgba PopupInset { get; init; }
    public required Rgba Card { get; init; }
    public required Rgba Maxed { get; init; }
    public required Rgba Unavailable { get; init; }
    public required Rgba SwitchOff { get; init; }
    /// <summary>
    /// Has its own key, so an edit to "popupBackdrop" does not reach it.
    /// </summary>
    public required Rgba ChestBackdrop { get; init; }
    public required Rgba ChestWood { get; init; }
    /// <summary>
    /// Authored separately from ChestWood rather than shaded from it.
    /// </summary>
    public required Rgba ChestWoodDark { get; init; }
    public required Rgba ChestBrass { get; init; }
    public required Rgba ChestGo { get; init; }

    /// <summary>The loading screen's colours.</summary>
    public required LoadingPalette Loading { get; init; }

    /// <summary>The looks of the world that the stages' own palettes do not give.</summary>
    public required WorldPalette World { get; init; }

    /// <summary>The colours as authored; a panel colour that lets the sky through stops the load.</summary>
    public static InterfacePalette Load(ContentNode root) => new()
    {
        HudBar = Opaque(root["hudBar"]),
        HudPanel = Opaque(root["hudPanel"]),
        HudEdge = root["hudEdge"].Colour(),
        Ink = root["ink"].Colour(),
        ButtonInk = root["buttonInk"].Colour(),
        Gold = root["gold"].Colour(),
        Title = root["title"].Colour(),
        Gem = root["gem"].Colour(),
        Fuel = root["fuel"].Colour(),
        Rage = root["rage"].Colour(),
        Combo = root["combo"].Colour(),
        Confirm = root["confirm"].Colour(),
        Track = root["track"].Colour(),
        TrackDark = root["trackDark"].Colour(),
        Progress = root["progress"].Colour(),
        Nitro = root["nitro"].Colour(),
        FuelFull = root["fuelFull"].Colour(),
        FuelLow = root["fuelLow"].Colour(),
        RageBurning = root["rageBurning"].Colour(),
        Soil = root["soil"].Colour(),
        SoilFill = root["soilFill"].Colour(),
        Ruler = root["ruler"].Colour(),
        Stick = root["stick"].Colour(),
        StickKnob = root["stickKnob"].Colour(),
        Drill = root["drill"].Colour(),
        Video = root["video"].Colour(),
        VideoBadge = root["videoBadge"].Colour(),
        Offer = root["offer"].Colour(),
        OfferFloating = root["offerFloating"].Colour(),
        Glow = root["glow"].Colour(),
        GlowRing = root["glowRing"].Colour(),
        KeySlotEmpty = root["keySlotEmpty"].Colour(),
        Toast = Opaque(root["toast"]),
        ToastBar = root["toastBar"].Colour(),
        ToastGood = root["toastGood"].Colour(),
        ToastGoodBar = root["toastGoodBar"].Colour(),
        ToastBad = root["toastBad"].Colour(),
        ToastBadBar = root["toastBadBar"].Colour(),
        Warning = root["warning"].Colour(),
        WarningMark = root["warningMark"].Colour(),
        WarningBar = root["warningBar"].Colour(),
        Hand = root["hand"].Colour(),
        Pointer = root["pointer"].Colour(),
        HintPanel = root["hintPanel"].Colour(),
        Burst = root["burst"].Colour(),
        BurstGem = root["burstGem"].Colour(),
        BurstKey = root["burstKey"].Colour(),
        BurstBot = root["burstBot"].Colour(),
        BurstStage = root["burstStage"].Colour(),
        PopupPanel = Opaque(root["popupPanel"]),
        PopupEdge = root["popupEdge"].Colour(),
        PopupHeader = root["popupHeader"].Colour(),
        PopupText = root["popupText"].Colour(),
        PopupMuted = root["popupMuted"].Colour(),
        Action = root["action"].Colour(),
        Close = root["close"].Colour(),
        TabIdle = root["tabIdle"].Colour(),
        TabActive = root["tabActive"].Colour(),
        PopupConfirm = root["popupConfirm"].Colour(),
        PopupBackdrop = root["popupBackdrop"].Colour(),
        PopupInset = root["popupInset"].Colour(),
        Card = root["card"].Colour(),
        Maxed = root["maxed"].Colour(),
        Unavailable = root["unavailable"].Colour(),
        SwitchOff = root["switchOff"].Colour(),
        ChestBackdrop = root["chestBackdrop"].Colour(),
        ChestWood = root["chestWood"].Colour(),
        ChestWoodDark = root["chestWoodDark"].Colour(),
        ChestBrass = root["chestBrass"].Colour(),
        ChestGo = root["chestGo"].Colour(),
        Loading = LoadingPalette.Load(root["loading"]),
        World = WorldPalette.Load(root["world"]),
    };

    /// <summary>
    /// Reads a colour and lets it through only if it hides what lies behind it. The exception is
    /// made by the node that holds the value, so the failure belongs to that entry and not to the
    /// palette as a whole. Use it in Load for any new panel that must not show the sky.
    /// </summary>
    private static Rgba Opaque(ContentNode node)
    {
        // Parsed first, because the alpha is known only from the finished colour.
        var colour = node.Colour();
        // An exact test with no tolerance: 255 passes, while 254 already stops the load.
        if (colour.A != 255) throw node.Fail("a panel colour must be opaque");
        return colour;
    }
}
