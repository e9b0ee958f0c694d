namespace Zandrel.Simulate.Policies;

/// <summary>
/// What sets one scripted player apart from another: where its gold and soil go, whether it watches videos, and,
/// for a player who comes and goes, how long it plays and how long it stays away.
/// </summary>
/// <param name="Name">The name given to <c>--policy</c>.</param>
/// <param name="SurfacesToUpgrade">Comes up as soon as what it carries buys the next level, rather than when the tank runs low.</param>
/// <param name="BuysBots">Spends soil on bots at the bot building, and takes its video for free bots.</param>
/// <param name="WatchesVideos">Takes the booster offers and the upgrade cards' videos.</param>
/// <param name="SessionMinutes">Minutes played before leaving; 0 plays throughout.</param>
/// <param name="AwayHours">Hours away between sessions.</param>
public sealed record PolicyTraits(string Name, bool SurfacesToUpgrade, bool BuysBots, bool WatchesVideos, double SessionMinutes = 0, double AwayHours = 0)
{
    public bool ComesAndGoes => SessionMinutes > 0 && AwayHours > 0;
}
