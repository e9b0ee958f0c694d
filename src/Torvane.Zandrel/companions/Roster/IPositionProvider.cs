using System.Numerics;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>Where a new bot is put. Null while no stage is active (between two stages): the caller waits.</summary>
public interface IPositionProvider
{
    Vector3? Position { get; }
}
