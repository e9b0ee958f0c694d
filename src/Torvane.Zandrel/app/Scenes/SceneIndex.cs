namespace Torvane.Zandrel.App;

/// <summary>Build indices of the game's scenes.</summary>
public static class SceneIndex
{
    public const int Loading = 0;
    public const int Game = 1;
}
