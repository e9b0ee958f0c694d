/*
 * Redraws the fill and the text together from the count passed in, reading the capacity from the
 * warehouse entry on each redraw.
 */
using System.Globalization;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>How full the bots' warehouse is: a bar and "count/capacity".</summary>
public sealed class WarehouseBar : Component
{
    public required CompanionWarehouseBlockCountDataEntry CompanionWarehouseBlockCountDataEntry { get; init; }

    public required UIImage FillImage { get; init; }

    public required UIText Text { get; init; }

    public void UpdateUI(int blockCount)
    {
        var limit = CompanionWarehouseBlockCountDataEntry.Limit.Y;
        // A capacity of zero or less reads as full and skips the division; the float cast keeps
        // the fraction, so 5 of 20 gives 0.25.
        FillImage.FillAmount = limit <= 0 ? 1f : Math.Clamp(blockCount / (float)limit, 0f, 1f);
        Text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", blockCount, limit);
    }

    protected override void OnEnable() => this.Listen(CompanionWarehouseBlockCountDataEntry, UpdateUI, now: true);
}
