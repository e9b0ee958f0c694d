using System.Numerics;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The on-screen button that floats over an openable obstacle.</summary>
public interface IStageUnlockButton
{
    StageObstacle? StageObstacle { get; }

    void Bind(StageObstacle obstacle, Vector3 target);

    void Hide();
}
