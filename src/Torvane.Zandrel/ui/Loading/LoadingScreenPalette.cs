/*
 * Holds the loading screen's fixed colours, parsed from six-digit hex strings once, when the type
 * is initialised, and then shared through readonly fields by whatever code draws with them.
 */
using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.UI;

/// <summary>The loading screen's colours.</summary>
public static class LoadingScreenPalette
{
    public static readonly Rgba Backdrop = Rgba.FromHex("#2A1B10");
    public static readonly Rgba Band = Rgba.FromHex("#6E4522");
    public static readonly Rgba Title = Rgba.FromHex("#F7D774");
    public static readonly Rgba BarBack = Rgba.FromHex("#1A110A");
    public static readonly Rgba BarFill = Rgba.FromHex("#6CC24A");
    public static readonly Rgba Text = Rgba.FromHex("#F3E6D3");
    public static readonly Rgba Gem = Rgba.FromHex("#4FC3F7");
}
