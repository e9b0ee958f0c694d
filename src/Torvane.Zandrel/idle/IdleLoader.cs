using Torvane.Engine.Scenes;

namespace Torvane.Zandrel;

/// <summary>
/// Grants what the bots dug while the game was closed, once at the game's start after the bots are placed. The
/// welcome-back payment hooks in through <see cref="Loaded"/>; with no bots and no payer yet there is nothing to grant.
/// </summary>
public sealed class IdleLoader : Component
{
    /// <summary>How often the game start has asked for idle income in this scene.</summary>
    public int LoadCount { get; private set; }

    public event Action? Loaded;

    public void Load()
    {
        LoadCount++;
        Loaded?.Invoke();
    }
}
