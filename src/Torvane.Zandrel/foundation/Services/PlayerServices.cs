namespace Torvane.Zandrel.Services;

/// <summary>The player's account and region, as the HUD menu offers them.</summary>
public sealed record PlayerServices(IPlayerAccount Account, IRegionLookup Region);
