namespace Torvane.Zandrel.UI.Popups;

/// <summary>
/// What a popup needs of the publisher layer while it covers the main screen: the channel name, the main-screen
/// cross-promotion widget and the flag that says a popup hid it. The publisher layer sets the hooks; unset, a
/// popup does without.
/// </summary>
public static class CrossPromotionHooks
{
    /// <summary>The distribution channel's name.</summary>
    public static Func<string>? ChannelName { get; set; }

    /// <summary>Whether the main-screen widget is in use on this channel.</summary>
    public static Func<bool>? ShowMainHuTui { get; set; }

    /// <summary>Hides the main-screen widget for good (until shown again).</summary>
    public static Action? HideWidget { get; set; }

    /// <summary>Shows the main-screen widget again.</summary>
    public static Action? ShowWidget { get; set; }

    /// <summary>Sets or clears the flag that a popup which hid the widget is showing.</summary>
    public static Action<bool>? SetShowISPopup { get; set; }

    public static bool IsWidgetInUse => ShowMainHuTui?.Invoke() ?? false;

    public static void Reset()
    {
        ChannelName = null;
        ShowMainHuTui = null;
        HideWidget = null;
        ShowWidget = null;
        SetShowISPopup = null;
    }
}
