using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>A scene whose objects a test makes in one step; like the game scene, they wake when it activates.</summary>
public sealed class BuiltScene(string name, Action build) : ISceneDefinition
{
    public const int BUILD_INDEX = 90;

    public string Name => name;

    /// <summary>Builds the scene and makes it the active one, at once.</summary>
    public static Scene Load(string name, Action build)
    {
        SceneManager.Register(BUILD_INDEX, new BuiltScene(name, build));
        return SceneManager.LoadScene(BUILD_INDEX);
    }

    public IEnumerable<float> Build(Scene scene)
    {
        build();
        yield return 1f;
    }
}
