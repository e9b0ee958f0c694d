namespace Torvane.Engine.Scenes;

/// <summary>
/// Builds the objects of one scene. The build runs a step a frame while the scene loads; each step yields
/// how far the build has got (0..1).
/// </summary>
public interface ISceneDefinition
{
    string Name { get; }

    IEnumerable<float> Build(Scene scene);
}
