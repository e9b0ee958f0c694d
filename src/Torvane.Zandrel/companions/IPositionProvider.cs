using System.Numerics;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>Supplies a world position to go to or point at.</summary>
public interface IPositionProvider
{
    Vector3 Position { get; }
}
