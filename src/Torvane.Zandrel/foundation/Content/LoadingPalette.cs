/*
 * Load reads the seven loading-screen colours from the node that InterfacePalette.Load passes in,
 * so the keys are relative to the "loading" group and not to the document's root.
 */
using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.Content;

/// <summary>The loading screen's colours (the "loading" group of content/palette.json).</summary>
public sealed record LoadingPalette
{
    public required Rgba Backdrop { get; init; }
    public required Rgba Band { get; init; }
    public required Rgba Title { get; init; }
    public required Rgba BarBack { get; init; }
    public required Rgba BarFill { get; init; }
    public required Rgba Text { get; init; }
    public required Rgba Gem { get; init; }

    /// <summary>
    /// No alpha is checked here, so each colour may be translucent.
    /// </summary>
    public static LoadingPalette Load(ContentNode node) => new()
    {
        Backdrop = node["backdrop"].Colour(),
        Band = node["band"].Colour(),
        Title = node["title"].Colour(),
        BarBack = node["barBack"].Colour(),
        BarFill = node["barFill"].Colour(),
        Text = node["text"].Colour(),
        Gem = node["gem"].Colour(),
    };
}
