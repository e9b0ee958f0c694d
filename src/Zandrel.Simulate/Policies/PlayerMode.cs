namespace Zandrel.Simulate.Policies;

/// <summary>What a scripted player is about: digging, flying up to the platform, or driving between the buildings.</summary>
public enum PlayerMode
{
    Digging,
    Surfacing,
    Errands,
}
