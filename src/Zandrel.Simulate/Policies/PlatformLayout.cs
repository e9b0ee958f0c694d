using Torvane.Zandrel.WorldGeneration;

namespace Zandrel.Simulate.Policies;

/// <summary>Where each stage design's buildings stand on its platform, as the content lays them out (what a player sees).</summary>
public sealed class PlatformLayout(IReadOnlyDictionary<string, Stage> designs)
{
    public const string FUEL = "Fuel";
    public const string EXCHANGE = "Exchange";
    public const string UPGRADE = "Upgrade";
    public const string BOTS = "Companion";

    /// <summary>The building's x on the design's platform; null when the design has no such building.</summary>
    public float? X(string design, string building) =>
        designs.TryGetValue(design, out var stage) && stage.Platform.Buildings.FirstOrDefault(b => b.Name == building) is { } found ? found.X : null;
}
