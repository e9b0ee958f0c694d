using System.Drawing;
using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>
/// The ad module on the desktop. With fill, interstitials and rewarded videos open as an overlay in the
/// window; with no fill they answer not ready, with fail (and offline) they answer failed, each a frame later.
/// Offline, the banner and the native ads never show.
/// </summary>
public sealed class DesktopAdService : IAdService
{
    public const int OVERLAY_SORT_ORDER = 1000;

    private readonly DesktopAdOptions _options;
    private readonly List<AdOverlay> _overlays = new();
    private readonly NativeAdLayer _natives = new();
    private Action<string>? _clickHook;

    public DesktopAdService(DesktopAdOptions options) => _options = options;

    public DesktopAdMode Mode => _options.Mode;

    /// <summary>The overlays now on screen, oldest first.</summary>
    public IReadOnlyList<AdOverlay> OpenOverlays
    {
        get
        {
            _overlays.RemoveAll(o => o.IsDestroyed || o.IsAnswered);
            return _overlays.ToArray();
        }
    }

    /// <summary>The banner and native ads now shown, by position.</summary>
    public IEnumerable<string> ShownNatives => _natives.Shown;

    public void Open(string adName, Action<AdOpenResult, AdOpenInfo?>? onResult)
    {
        if (onResult is null)
        {
            if (ShowsNatives && adName == AD.AdNames.Banner) _natives.ShowBanner();
            return;
        }

        switch (_options.Mode)
        {
            case DesktopAdMode.NoFill:
                AnswerNextFrame(onResult, AdOpenResult.NotReady);
                break;
            case DesktopAdMode.Fail:
            case DesktopAdMode.Offline:
                AnswerNextFrame(onResult, AdOpenResult.Failed);
                break;
            default:
                var order = OVERLAY_SORT_ORDER + OpenOverlays.Count;
                _overlays.Add(AdOverlay.Open(adName, _options.Seconds, order, onResult, name => _clickHook?.Invoke(name)));
                Log.Info($"ad stand-in: {adName} opens for {_options.Seconds} s");
                break;
        }
    }

    public void Close(string adName)
    {
        _natives.Hide(adName);
        foreach (var overlay in OpenOverlays)
        {
            if (overlay.AdName == adName) overlay.Close();
        }
    }

    public bool IsReady(string adName) => _options.Mode != DesktopAdMode.NoFill;

    public bool IsOpenInLevel(string adName, int level) => true;

    public void OpenNativeWhenReady(string adName, float width, float height, float x, float y, float screenWidth, float screenHeight)
    {
        if (ShowsNatives) _natives.ShowArea(adName, width, height, x, y, screenWidth, screenHeight);
    }

    public void OpenNativeWhenReady(RectangleF rect, string adName)
    {
        if (ShowsNatives) _natives.ShowRect(adName, rect);
    }

    public float BannerHeight => _natives.IsShown(AD.AdNames.Banner) ? NativeAdLayer.BANNER_HEIGHT : 0f;

    private bool ShowsNatives => _options.Mode is not (DesktopAdMode.NoFill or DesktopAdMode.Offline);

    public void SetAdClickHook(Action<string> onClicked) => _clickHook = onClicked;

    private static void AnswerNextFrame(Action<AdOpenResult, AdOpenInfo?> onResult, AdOpenResult result) =>
        GameTimer.inst.AddFrameTimer(() => onResult(result, null));
}
