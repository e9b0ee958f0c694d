using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;

namespace Torvane.Zandrel.UI;

/// <summary>
/// Tells the player, once each time it starts, that the settings store refuses writes: what happens now is
/// kept while the game runs and saved when the store takes writes again, but a crash meanwhile would lose it.
/// </summary>
public sealed class SavingProblemNotice : Component
{
    private bool _reported;

    public ToastMessage Toast { get; set; } = null!;

    /// <summary>The store watched; the game's installed store when unset.</summary>
    public ISettingsStore? Store { get; set; }

    /// <summary>Whether the current spell of refused writes has been shown to the player.</summary>
    public bool HasReported => _reported;

    protected override void Update()
    {
        var store = Store ?? (Settings.IsInstalled ? Settings.Store : null);
        var refusing = store?.WriteProblem is not null;
        if (refusing && !_reported) Toast.Open();
        _reported = refusing;
    }
}
