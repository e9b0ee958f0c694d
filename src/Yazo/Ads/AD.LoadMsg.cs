/*
 * Shows and closes the native ad of the loading panel. ShowLoadMsg looks up the placeholder, which
 * is expected to pass its rectangle to OpenLoadMsgRect for the SDK call.
 */
using System.Drawing;
using Torvane.Engine.Logging;

namespace Yazo;

public static partial class AD
{
    /// <summary>Shows the small native ad on the scene's loading-panel placeholder, if there is one.</summary>
    public static void ShowLoadMsg()
    {
        if (haveNoAD) return;
        var placeholder = FindFirst<AdLoadMsg>();
        if (placeholder is null) return;
        placeholder.OpenLoadMsgRect();
        // Reached only when a placeholder was found; calling OpenLoadMsgRect directly leaves this
        // flag as it was.
        isLoadMsgOpened = true;
    }

    public static void OpenLoadMsgRect(RectangleF rect)
    {
        EnsureInitialised();
        Log.Write(LogLevel.Error, "trans.rect.width" + rect.Width + ";  trans.rect.height" + rect.Height, LogAudience.FileOnly);
        AdRequestLog.Add(AdNames.LoadMsg, "native", "shown");
        PublisherSdk.Ads.OpenNativeWhenReady(rect, AdNames.LoadMsg);
    }

    public static void CloseLoadMsg()
    {
        EnsureInitialised();
        Log.Info("=========> AD CloseLoadMsg");
        PublisherSdk.Ads.Close(AdNames.LoadMsg);
        isLoadMsgOpened = false;
    }
}
