namespace Torvane.Engine.Scenes;

/// <summary>
/// A scene being built step by step. Progress runs to 0.9 while the scene builds, then the scene
/// activates itself and the operation completes.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    private readonly IEnumerator<float> _steps;

    internal SceneLoadOperation(Scene scene, ISceneDefinition definition)
    {
        Scene = scene;
        _steps = definition.Build(scene).GetEnumerator();
    }

    public Scene Scene { get; }

    /// <summary>Runs one build step; returns true when the build is finished.</summary>
    internal bool Step()
    {
        bool more;
        using (SceneManager.BuildInto(Scene))
        {
            more = _steps.MoveNext();
        }

        if (more)
        {
            Progress = Math.Clamp(_steps.Current, 0f, 1f) * 0.9f;
            return false;
        }

        _steps.Dispose();
        Progress = 0.9f;
        return true;
    }

    internal void Finish() => Complete();
}
