using System.Globalization;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.UI;

/// <summary>The gold one treasure fetches on the current stage.</summary>
public sealed class TreasureValueDisplay : Component
{
    public IntDataEntry StageIndexData { get; set; } = null!;

    public CostData TreasureCostData { get; set; } = null!;

    public UIText Text { get; set; } = null!;

    protected override void OnEnable()
    {
        StageIndexData.EventChannel?.AddListener(Refresh);
        Refresh(StageIndexData.Value);
    }

    protected override void OnDisable() => StageIndexData.EventChannel?.RemoveListener(Refresh);

    private void Refresh(int stageIndex) => Text.Text = TreasureCostData.GetCost(stageIndex).ToString(CultureInfo.InvariantCulture);
}
