namespace Torvane.Zandrel;

/// <summary>The last idle income granted in this run: the hours counted, the blocks dug, the soil and treasure gained.</summary>
public sealed record IdleGrant(double Hours, int Blocks, int Soil, int Treasure)
{
    /// <summary>The last grant of this process, or none yet.</summary>
    public static IdleGrant? Last { get; internal set; }
}
