using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>Gives a platform's buildings their working parts (trigger areas and what they do) by building name.</summary>
public interface IBuildingFitter
{
    void Fit(BuildingDesign design, GameObject building, Platform platform);
}
