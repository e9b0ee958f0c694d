using Torvane.Engine.Lifecycle;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>Saves the dug cells, the game timers and the time of saving on quit, on focus change and on pause.</summary>
public sealed class GameSaver : Component
{
    public GameData GameData { get; set; } = null!;

    public WorldGenerator Generator { get; set; } = null!;

    /// <summary>Writes nothing while there is no world yet (a trigger can fire before the game has loaded).</summary>
    public void Save()
    {
        var world = Generator?.ActiveWorld;
        if (world is null || world.ActiveStageInstances.Count == 0) return;
        // One commit: the cells, the timers and the time of saving always describe the same moment.
        using var together = Settings.Store.DeferWrites();
        if (GameTimer.HasInstance) GameTimer.Instance.Save();
        GameData.Save(world);
        SaveTimeStamp.StoreNow();
    }

    protected override void OnEnable()
    {
        AppLifecycle.Quitting += OnQuit;
        AppLifecycle.FocusChanged += OnFocus;
        AppLifecycle.PauseChanged += OnPause;
    }

    protected override void OnDisable()
    {
        AppLifecycle.Quitting -= OnQuit;
        AppLifecycle.FocusChanged -= OnFocus;
        AppLifecycle.PauseChanged -= OnPause;
    }

    private void OnQuit() => Save();

    private void OnFocus(bool hasFocus) => Save();

    private void OnPause(bool paused)
    {
        Save();
        if (Torvane.EventManager.HasInstance) Torvane.EventManager.Instance.SendSessionTime();
    }
}
