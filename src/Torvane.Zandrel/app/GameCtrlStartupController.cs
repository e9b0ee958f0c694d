using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>The loading scene's startup controller: the publisher layer's own, which calls back once it is ready.</summary>
public sealed class GameCtrlStartupController : IStartupController
{
    /// <summary>Raised after the loading scene has been told the publisher layer is ready.</summary>
    public event Action? Ready;

    public void LoadGame(Action onReady) => GameCtrl.inst.LoadGame(() =>
    {
        onReady();
        Ready?.Invoke();
    });
}
