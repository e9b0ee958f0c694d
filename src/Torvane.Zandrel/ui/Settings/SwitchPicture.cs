using Torvane.Engine.Rendering;
using Torvane.Zandrel.Content;

namespace Torvane.Zandrel.UI;

/// <summary>One picture of an on/off switch: an icon and its colour.</summary>
public sealed record SwitchPicture(string Icon, Rgba Color)
{
    public const string ON_ICON = "check";
    public const string OFF_ICON = "close";

    /// <summary>The switch on, in the palette's confirming green.</summary>
    public static SwitchPicture On(InterfacePalette palette) => new(ON_ICON, palette.Confirm);

    /// <summary>The switch off, in the palette's colour for it.</summary>
    public static SwitchPicture Off(InterfacePalette palette) => new(OFF_ICON, palette.SwitchOff);
}
