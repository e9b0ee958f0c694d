/*
 * Shows, hides and restores the cross-promotion widget, using two shared fields: whether the
 * widget is wanted, and how many temporary hides are outstanding. ShowHutui finds a placeholder in
 * the scene, and the placeholder works out its area and calls back into OpenHutui or
 * OpenHutuiRect, which reach the SDK. Each temporary hide needs its own RestoreHutui before the
 * widget returns.
 */
using System.Drawing;
using System.Numerics;
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;

namespace Yazo;

public static partial class AD
{
    /// <summary>Shows the cross-promotion widget where the scene's placeholder puts it, unless a hide is pending.</summary>
    public static void ShowHutui(bool isXiaoMiChanel)
    {
        if (!HutuiAllowed()) return;
        Log.Info(string.Format("=========> ShowHutui        deepWillRestore:{0}", hutuiDeepWillRestore));
        // Set before the depth check, so a show asked for during a temporary hide is remembered
        // and carried out by the last restore.
        hutuiIsShowing = true;
        if (hutuiDeepWillRestore > 0) return;
        if (isXiaoMiChanel)
        {
            var placeholder = FindFirst<AdHutuiXiaoMi>();
            if (placeholder is not null)
            {
                placeholder.OpenHutuiRect();
                return;
            }
        }
        else
        {
            var placeholder = FindFirst<AdHutui>();
            if (placeholder is not null)
            {
                placeholder.OpenHutui();
                return;
            }
        }

        // With no placeholder there is nowhere to draw, so the wanted flag and the depth are
        // cleared again.
        HideHutui(willRestore: false, isXiaoMiChanel: true);
    }

    /// <summary>Hides the widget for good, or for a while when <paramref name="willRestore"/> (undone by <see cref="RestoreHutui"/>).</summary>
    public static void HideHutui(bool willRestore, bool isXiaoMiChanel = true)
    {
        if (!HutuiAllowed()) return;
        Log.Info(string.Format("ltlt=========> HideHutui        willRestore:{0} deepWillRestore:{1}", willRestore, hutuiDeepWillRestore));
        if (willRestore)
        {
            // Hides nest: two temporary hides give depth 2, the first restore leaves 1 and shows
            // nothing, the second reaches 0 and shows the widget.
            hutuiDeepWillRestore += 1;
        }
        else
        {
            // A lasting hide also drops outstanding temporary ones; restores that arrive later
            // find the wanted flag false and do nothing.
            hutuiDeepWillRestore = 0;
            hutuiIsShowing = false;
        }

        CloseHutui();
        AdHutuiPlaceholder? placeholder = isXiaoMiChanel ? FindFirst<AdHutuiXiaoMi>() : FindFirst<AdHutui>();
        placeholder?.HideHutui();
    }

    public static void RestoreHutui()
    {
        Log.Info(string.Format("=========> RestoreHutui     deepWillRestore:{0}", hutuiDeepWillRestore));
        if (hutuiDeepWillRestore > 0) hutuiDeepWillRestore -= 1;
        if (hutuiIsShowing && hutuiDeepWillRestore == 0) ShowHutui(isXiaoMiChanel: true);
    }

    /// <summary>
    /// Closes only the SDK's ad; the wanted flag and depth stay, so a later restore can reopen it.
    /// </summary>
    public static void CloseHutui()
    {
        EnsureInitialised();
        Log.Info("ltlt=========> AD CloseHutui");
        PublisherSdk.Ads.Close(AdNames.Hutui);
    }

    public static void OpenHutui(float x, float y, float width, float height, float winWidth, float winHeight)
    {
        EnsureInitialised();
        Log.Info(string.Format("=========> AD OpenHutui x:{0} y:{1} width:{2} height:{3} winWidth:{4} winHeight:{5}", x, y, width, height, winWidth, winHeight));
        AdRequestLog.Add(AdNames.Hutui, "native", "shown");
        // The SDK call takes the size before the position, the reverse of this method's own order.
        PublisherSdk.Ads.OpenNativeWhenReady(AdNames.Hutui, width, height, x, y, winWidth, winHeight);
    }

    public static void OpenHutui(RectangleF area, Vector2 winSize) => OpenHutui(area.X, area.Y, area.Width, area.Height, winSize.X, winSize.Y);

    public static void OpenHutuiRect(RectangleF rect)
    {
        EnsureInitialised();
        AdRequestLog.Add(AdNames.Hutui, "native", "shown");
        PublisherSdk.Ads.OpenNativeWhenReady(rect, AdNames.Hutui);
    }

    /// <summary>
    /// The active scene wins over the persistent one; null when neither holds a T.
    /// </summary>
    internal static T? FindFirst<T>() where T : class =>
        SceneManager.ActiveScene.FindComponents<T>().FirstOrDefault() ?? SceneManager.PersistentScene.FindComponents<T>().FirstOrDefault();

    private static bool HutuiAllowed()
    {
        Log.Info("GameTest.OpenHutui->" + GameTest.OpenHutui + ";   GameTest.ShowMainHuTui->" + GameTest.ShowMainHuTui);
        return GameTest.OpenHutui || GameTest.ShowMainHuTui;
    }
}
