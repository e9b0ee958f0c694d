/*
 * Maps the game's statistics events one to one onto ZandrelTJ calls, passing the values through
 * unchanged; only Bots chooses between two forms of its event.
 */
using Torvane.Zandrel.Services;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>The game's statistics events through the publisher layer's catalogue.</summary>
public sealed class PublisherStatistics : IGameStatistics
{
    public void LoadingShown() => ZandrelTJ.LoadingShow();

    public void HomeShown() => ZandrelTJ.HomeShow();

    public void InGame(string info, int value) => ZandrelTJ.SlefInGame(info, value);

    public void Upgrade(string identifier, bool byVideo, int level) => ZandrelTJ.DealWidthUpgrade(identifier, byVideo, level);

    public void Drill(string info, int value) => ZandrelTJ.SelfDrill(info, value);

    public void RewardGranted(string placement) => ZandrelTJ.DealWidthUseBuff(placement);

    public void Bots(string info, int value, string? way = null)
    {
        // Only null leaves the way out; an empty string still goes out as the "get_way" value.
        if (way is null) ZandrelTJ.SelfBots(info, value);
        else ZandrelTJ.SelfBots(info, value, "get_way", way);
    }
}
