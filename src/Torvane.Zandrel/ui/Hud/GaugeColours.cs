using Torvane.Engine.Rendering;
using Torvane.Zandrel.Content;

namespace Torvane.Zandrel.UI;

/// <summary>A tank bar's colours: at rest, and the red it swings to while the tank runs low.</summary>
public sealed record GaugeColours(Rgba Full, Rgba Low)
{
    /// <summary>The palette's tank colours.</summary>
    public static GaugeColours Of(InterfacePalette palette) => new(palette.FuelFull, palette.FuelLow);
}
