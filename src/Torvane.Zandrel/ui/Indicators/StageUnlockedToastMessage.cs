using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.UI;

/// <summary>The "the way down can be opened" toast; on the first stage, closing it shows the arrow to the obstacle.</summary>
public sealed class StageUnlockedToastMessage : ToastMessage
{
    public IntDataEntry StageIndexDataEntry { get; set; } = null!;

    /// <summary>Creates the arrow to the way down.</summary>
    public Action? CreateDirectionIndicator { get; set; }

    public override void OnClosed()
    {
        if (StageIndexDataEntry.Value == 0) CreateDirectionIndicator?.Invoke();
    }
}
