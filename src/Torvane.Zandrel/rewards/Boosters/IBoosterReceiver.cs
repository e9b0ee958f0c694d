namespace Torvane.Zandrel.BoosterModule;

/// <summary>What runs a granted booster on the player's drill: the drill's booster controller.</summary>
public interface IBoosterReceiver
{
    /// <summary>Starts the booster, or starts it over when it already runs.</summary>
    void Add(Booster booster);
}
