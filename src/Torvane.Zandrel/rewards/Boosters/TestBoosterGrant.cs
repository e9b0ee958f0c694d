using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>
/// Tester setting: the boosters named under <see cref="KEY"/> (kinds, comma-separated) are granted once the drill
/// is up, and the setting is cleared, so a restart grants nothing twice.
/// </summary>
public sealed class TestBoosterGrant : Component
{
    public const string KEY = "testBooster";

    public BoosterController Controller { get; set; } = null!;

    protected override void Start()
    {
        if (!Settings.IsInstalled) return;
        var kinds = Settings.Store.GetString(KEY, string.Empty);
        if (string.IsNullOrWhiteSpace(kinds)) return;
        Settings.Store.DeleteKey(KEY);
        foreach (var kind in kinds.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Controller.Activate(kind)) Log.Info($"tester booster: {kind}");
        }
    }
}
