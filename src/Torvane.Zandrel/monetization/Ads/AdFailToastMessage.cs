using System.Globalization;
using Torvane.Zandrel.Analytics;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Marketing;

/// <summary>A toast saying an ad could not be shown; opening it also reports it to the design events.</summary>
public sealed class AdFailToastMessage : ToastMessage
{
    public string EventName { get; set; } = string.Empty;

    public IntDataEntry StageIndexDataEntry { get; set; } = null!;

    /// <summary>Where the event goes; the ad and analytics SDK unless set.</summary>
    public Action<string, float>? Send { get; set; }

    public override void Open()
    {
        base.Open();
        var name = string.Format(CultureInfo.InvariantCulture, "TorvaneEvents:ADS:{0}:{1}", EventName, StageIndexDataEntry.Value + 1);
        if (Send is { } send) send(name, 0f);
    }
}
