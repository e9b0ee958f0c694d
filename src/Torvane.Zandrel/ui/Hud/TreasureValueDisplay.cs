/*
 * Writes the cost that the treasure table gives for the current stage index, and follows that
 * index while enabled.
 */
using System.Globalization;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI;

/// <summary>The gold one treasure fetches on the current stage.</summary>
public sealed class TreasureValueDisplay : Component
{
    public IntDataEntry StageIndexData { get; set; } = null!;

    public CostData TreasureCostData { get; set; } = null!;

    public UIText Text { get; set; } = null!;

    /// <summary>
    /// The immediate call fills the label on enabling, without waiting for the index to change.
    /// </summary>
    protected override void OnEnable() => this.Listen(StageIndexData, Refresh, now: true);

    private void Refresh(int stageIndex) => Text.Text = TreasureCostData.GetCost(stageIndex).ToString(CultureInfo.InvariantCulture);
}
