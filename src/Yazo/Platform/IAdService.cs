using System.Drawing;

namespace Yazo;

/// <summary>
/// The ad module of the publisher services SDK, by position name. An open request with a handler is
/// answered once, on the main thread.
/// </summary>
public interface IAdService
{
    void Open(string adName, Action<AdOpenResult, AdOpenInfo?>? onResult);

    void Close(string adName);

    bool IsReady(string adName);

    bool IsOpenInLevel(string adName, int level);

    /// <summary>A native ad in an area of a window of the given size; x and y measured from the bottom-left corner.</summary>
    void OpenNativeWhenReady(string adName, float width, float height, float x, float y, float screenWidth, float screenHeight);

    /// <summary>A native ad covering a rectangle in screen pixels, measured from the top-left corner.</summary>
    void OpenNativeWhenReady(RectangleF rect, string adName);

    void SetAdClickHook(Action<string> onClicked);

    /// <summary>
    /// How tall the banner stands along the bottom of the window while it shows, in the interface units of a 540 × 960
    /// screen; 0 while no banner shows.
    /// </summary>
    float BannerHeight => 0f;
}
