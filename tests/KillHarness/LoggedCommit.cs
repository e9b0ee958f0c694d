namespace KillHarness;

/// <summary>One commit a run's journal names: its number, whether it empties the store first, the keys it sets (with their fingerprints) and deletes.</summary>
public sealed record LoggedCommit(long Number, bool Clear, IReadOnlyList<KeyValuePair<string, string>> Set, IReadOnlyList<string> Deleted);
