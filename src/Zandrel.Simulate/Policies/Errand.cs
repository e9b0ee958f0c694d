namespace Zandrel.Simulate.Policies;

/// <summary>A building on the platform the player drives into, and where it stands.</summary>
public sealed record Errand(string Building, float X);
