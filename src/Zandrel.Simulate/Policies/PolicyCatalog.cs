namespace Zandrel.Simulate.Policies;

/// <summary>The scripted players <c>simulate --policy</c> knows; <c>all</c> runs every one.</summary>
public static class PolicyCatalog
{
    public const string ALL = "all";

    public static IReadOnlyList<PolicyTraits> Policies { get; } =
    [
        new("greedy", SurfacesToUpgrade: false, BuysBots: false, WatchesVideos: false),
        new("upgrade-first", SurfacesToUpgrade: true, BuysBots: false, WatchesVideos: true),
        new("bot-first", SurfacesToUpgrade: false, BuysBots: true, WatchesVideos: true),
        new("idle", SurfacesToUpgrade: false, BuysBots: true, WatchesVideos: false, SessionMinutes: 10, AwayHours: 3),
    ];

    public static IReadOnlyList<string> Names => Policies.Select(p => p.Name).ToList();

    public static PolicyTraits? Find(string name) => Policies.FirstOrDefault(p => p.Name == name);

    /// <summary>The policies a <c>--policy</c> value names: one, several separated by commas, or all; null when one is unknown.</summary>
    public static IReadOnlyList<PolicyTraits>? Resolve(string value)
    {
        if (value == ALL) return Policies;
        var found = new List<PolicyTraits>();
        foreach (var name in value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (Find(name) is not { } traits) return null;
            if (!found.Contains(traits)) found.Add(traits);
        }

        return found.Count == 0 ? null : found;
    }
}
