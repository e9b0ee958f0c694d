using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.Content;

/// <summary>The interface's authored colours (content/palette.json): the HUD, its panels, toasts and reward bursts.</summary>
public sealed record InterfacePalette
{
    public const string FILE = "palette.json";

    public required Rgba HudBar { get; init; }
    public required Rgba HudPanel { get; init; }
    public required Rgba HudEdge { get; init; }
    public required Rgba Ink { get; init; }
    public required Rgba Gold { get; init; }
    public required Rgba Title { get; init; }
    public required Rgba Gem { get; init; }
    public required Rgba Fuel { get; init; }
    public required Rgba Rage { get; init; }
    public required Rgba Combo { get; init; }
    public required Rgba Confirm { get; init; }
    public required Rgba Toast { get; init; }
    public required Rgba ToastBar { get; init; }
    public required Rgba Burst { get; init; }
    public required Rgba BurstGem { get; init; }
    public required Rgba BurstKey { get; init; }
    public required Rgba BurstBot { get; init; }
    public required Rgba BurstStage { get; init; }

    /// <summary>The pages' colours, as the popups are drawn in them.</summary>
    public required IReadOnlyDictionary<string, Rgba> Pages { get; init; }

    /// <summary>The names of the pages' colours in the file.</summary>
    public static readonly string[] PAGE_COLOURS = ["popupPanel", "popupEdge", "popupHeader", "popupText", "popupMuted", "action", "close", "tabIdle", "tabActive", "popupConfirm"];

    /// <summary>The colours as authored; a panel colour that lets the sky through stops the load.</summary>
    public static InterfacePalette Load(ContentNode root)
    {
        var palette = new InterfacePalette
        {
            HudBar = Opaque(root["hudBar"]),
            HudPanel = Opaque(root["hudPanel"]),
            HudEdge = root["hudEdge"].Colour(),
            Ink = root["ink"].Colour(),
            Gold = root["gold"].Colour(),
            Title = root["title"].Colour(),
            Gem = root["gem"].Colour(),
            Fuel = root["fuel"].Colour(),
            Rage = root["rage"].Colour(),
            Combo = root["combo"].Colour(),
            Confirm = root["confirm"].Colour(),
            Toast = Opaque(root["toast"]),
            ToastBar = root["toastBar"].Colour(),
            Burst = root["burst"].Colour(),
            BurstGem = root["burstGem"].Colour(),
            BurstKey = root["burstKey"].Colour(),
            BurstBot = root["burstBot"].Colour(),
            BurstStage = root["burstStage"].Colour(),
            Pages = PAGE_COLOURS.ToDictionary(n => n, n => n == "popupPanel" ? Opaque(root[n]) : root[n].Colour(), StringComparer.Ordinal),
        };
        return palette;
    }

    private static Rgba Opaque(ContentNode node)
    {
        var colour = node.Colour();
        if (colour.A != 255) throw node.Fail("a panel colour must be opaque");
        return colour;
    }
}
