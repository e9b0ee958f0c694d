using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// The area on top of a lower stage's platform that the drill drops into after the obstacle opens.
/// It is active only while its stage is hidden below the current one.
/// </summary>
public sealed class StageEntranceArea : Component
{
    public StageInstance? StageInstance { get; internal set; }
}
