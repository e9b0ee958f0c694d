using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.UI;

/// <summary>One picture of an on/off switch: an icon and its colour.</summary>
public sealed record SwitchPicture(string Icon, Rgba Color)
{
    public static SwitchPicture On { get; } = new("check", Rgba.FromHex("#6CC24A"));

    public static SwitchPicture Off { get; } = new("close", Rgba.FromHex("#8C7B6A"));
}
