namespace Torvane.Zandrel;

/// <summary>What the loading scene needs of the publisher layer: a callback, once, on the main thread, when it is ready.</summary>
public interface IStartupController
{
    void LoadGame(Action onReady);
}
