/*
 * Keeps popup colours as fixed values for code that has no InterfacePalette at hand, such as
 * DemoProbe. PopupBuilder paints from the palette passed to it, so changing a colour here does not
 * alter the parts it paints from that palette.
 */
using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>The colours of popups: the warm browns and golds of the HUD, as authored in content/palette.json.</summary>
public static class PopupPalette
{
    public static readonly Rgba Backdrop = new(10, 6, 4, 165);
    public static readonly Rgba Panel = Rgba.FromHex("#3B2718");
    public static readonly Rgba PanelEdge = Rgba.FromHex("#8A5A2E");
    public static readonly Rgba Header = Rgba.FromHex("#6E4522");
    public static readonly Rgba Inset = new(20, 14, 10, 150);
    public static readonly Rgba Title = Rgba.FromHex("#F7D774");
    public static readonly Rgba Text = Rgba.FromHex("#F3E6D3");
    public static readonly Rgba MutedText = Rgba.FromHex("#BFA88C");
    public static readonly Rgba Gold = Rgba.FromHex("#F7D54A");
    public static readonly Rgba Confirm = Rgba.FromHex("#5DAE3F");
    public static readonly Rgba Action = Rgba.FromHex("#E08A1E");
    public static readonly Rgba Close = Rgba.FromHex("#D84B2A");
    public static readonly Rgba TabIdle = Rgba.FromHex("#4E331D");
    /// <summary>
    /// Equal to PanelEdge but written out separately, so changing one leaves the other as it is.
    /// </summary>
    public static readonly Rgba TabActive = Rgba.FromHex("#8A5A2E");
}
