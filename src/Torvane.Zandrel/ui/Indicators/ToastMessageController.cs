using System.Globalization;
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.UI;

/// <summary>Opens the "the way down can be opened" toast once, when the drill first reaches the stage's required level.</summary>
public sealed class ToastMessageController : Component
{
    private int _previousDrillLevel;

    public DrillUpgradeDataEntry DrillUpgradeDataEntry { get; set; } = null!;

    public DrillUpgradeData DrillUpgradeData { get; set; } = null!;

    public IntDataEntry StageIndexData { get; set; } = null!;

    public ToastMessage CanUnlockToastMessage { get; set; } = null!;

    /// <summary>Told when the drill first reaches the level that opens the way down.</summary>
    public IGameStatistics Statistics { get; set; } = null!;

    protected override void OnEnable()
    {
        foreach (var e in Levels) this.Listen(e, OnLevelChanged);
    }

    private IReadOnlyList<IntDataEntry> Levels => DrillUpgradeDataEntry.Parts;

    private void OnLevelChanged(int _)
    {
        var level = DrillUpgradeDataEntry.Value;
        var index = StageIndexData.Value;
        var max = DrillUpgradeData.GetMaxLevelByStageIndex(index);
        if (level >= max && _previousDrillLevel < max)
        {
            Log.Info("===========可解锁空间为" + (index + 2).ToString(CultureInfo.InvariantCulture));
            Statistics.InGame("stage_unlocked", index + 2);
            CanUnlockToastMessage.Open();
        }

        _previousDrillLevel = level;
    }
}
