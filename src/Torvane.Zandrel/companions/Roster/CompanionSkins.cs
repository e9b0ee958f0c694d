using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>The looks a bot's body can wear, by skin index; an index past the end wears the last.</summary>
public static class CompanionSkins
{
    public static readonly IReadOnlyList<Material> All =
    [
        new Material("BotMint", Rgba.FromHex("#5CC98A")),
        new Material("BotSky", Rgba.FromHex("#4FA3E0")),
        new Material("BotViolet", Rgba.FromHex("#9B6FD6")),
        new Material("BotCoral", Rgba.FromHex("#F2795E")),
        new Material("BotLemon", Rgba.FromHex("#F2D24B")),
        new Material("BotSnow", Rgba.FromHex("#E6E9EE")),
    ];

    /// <summary>The drill's skins after its own paint: the bots' skins but the first, so skin i looks the same on both pages.</summary>
    public static readonly IReadOnlyList<Material> DrillSkins = All.Skip(1).ToArray();

    public static Material At(int index) => All[Math.Clamp(index, 0, All.Count - 1)];
}
