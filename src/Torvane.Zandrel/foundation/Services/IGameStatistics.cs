namespace Torvane.Zandrel.Services;

/// <summary>The publisher's statistics events the game sends where the thing happens.</summary>
public interface IGameStatistics
{
    /// <summary>The loading screen starts loading.</summary>
    void LoadingShown();

    /// <summary>The game scene is up: the player sees the home screen.</summary>
    void HomeShown();

    /// <summary>An in-game moment with its number: "stage_in", "stage_unlock", "stage_unlocked", "gass_out".</summary>
    void InGame(string info, int value);

    /// <summary>An upgrade was bought, for gold or by a video, on its track's entry identifier; <paramref name="level"/> is the level owned now.</summary>
    void Upgrade(string identifier, bool byVideo, int level);

    /// <summary>A bots' moment: "get_mount" with the bots owned now and how they came (<paramref name="way"/> "1" soil, "2" video), or "color_id" with a skin unlocked.</summary>
    void Bots(string info, int value, string? way = null);

    /// <summary>A drill moment: "color_id" with a drill skin unlocked.</summary>
    void Drill(string info, int value);

    /// <summary>A rewarded video on <paramref name="placement"/> granted its reward (the boosters' placements name what it gave).</summary>
    void RewardGranted(string placement)
    {
    }
}
