namespace Torvane.Zandrel.App;

/// <summary>Build indices of the game's scenes.</summary>
public static class SceneIndex
{
    public const int LOADING = 0;
    public const int GAME = 1;
}
