using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>
/// What one drill brings to its own parts, beside what its scene shares with every drill (the content and
/// the world generator): its name and tag, what steers it, its channels, and which of the player's
/// extras it carries.
/// </summary>
public sealed class DrillProvider
{
    public required string Name { get; init; }

    public required string Tag { get; init; }

    public required Func<Vector2> Steering { get; init; }

    public required DrillChannels Channels { get; init; }

    /// <summary>Lets go of whatever steers the drill when it teleports (the on-screen stick for the player).</summary>
    public Action? ReleaseSteering { get; init; }

    /// <summary>Screen shake, hit particles and sounds.</summary>
    public bool Feedbacks { get; init; }

    /// <summary>The bought drill levels shape it (power, size, tank, dive).</summary>
    public bool Upgrades { get; init; }

    /// <summary>The physics layer of the drill's body: the player's, or the bots' that pass through the drill and one another.</summary>
    public int Layer { get; init; } = WorldLayers.PLAYER;

    /// <summary>Parts only this kind of drill carries, added to the root after the common ones and before anything wakes.</summary>
    public Action<GameObject, PlayerMediator>? Fit { get; init; }
}
