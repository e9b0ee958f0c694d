using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;

namespace Torvane.Zandrel.Config;

/// <summary>
/// Moves older installations off the single drill level "dri": when none of the split upgrade levels
/// exists yet, half of it becomes the fuel tank and drill power levels. "dri" is removed either way.
/// </summary>
public sealed class UserDataUpdater : Component
{
    public const string LEGACY_DRILL_LEVEL_KEY = "dri";
    public const string FUEL_LEVEL_KEY = "u_f";
    public const string SIZE_LEVEL_KEY = "u_si";
    public const string POWER_LEVEL_KEY = "u_sp";

    protected override void Awake() => Migrate(Settings.Store);

    private static void Migrate(ISettingsStore store)
    {
        if (!store.HasKey(LEGACY_DRILL_LEVEL_KEY)) return;

        var hasSplitLevels = store.HasKey(FUEL_LEVEL_KEY) || store.HasKey(SIZE_LEVEL_KEY) || store.HasKey(POWER_LEVEL_KEY);
        if (!hasSplitLevels)
        {
            var half = store.GetInt(LEGACY_DRILL_LEVEL_KEY, 0) / 2;
            store.SetInt(FUEL_LEVEL_KEY, half);
            store.SetInt(POWER_LEVEL_KEY, half);
        }

        store.DeleteKey(LEGACY_DRILL_LEVEL_KEY);
    }
}
