namespace Torvane.Engine.Scenes;

/// <summary>
/// Builds the objects of one scene. The build runs through in one frame of the load; each step yields how far the
/// build has got (0..1), which the load's progress reports.
/// </summary>
public interface ISceneDefinition
{
    string Name { get; }

    IEnumerable<float> Build(Scene scene);
}
