using Torvane.Engine.Rendering;

namespace Torvane.Core;

/// <summary>The share of the view's height the banner takes along its bottom, for the camera to keep the game above it.</summary>
public static class BannerStrip
{
    private const float REFERENCE_WIDTH = 540f;
    private const float REFERENCE_HEIGHT = 960f;
    private const float MOST = 0.5f;

    /// <summary>The banner's share of the view's height, from its height in interface units; 0 without a banner.</summary>
    public static float Fraction(float bannerHeight)
    {
        if (bannerHeight <= 0f || Screen.Height <= 0) return 0f;
        var scale = Math.Min(Screen.Width / REFERENCE_WIDTH, Screen.Height / REFERENCE_HEIGHT);
        return Math.Clamp(bannerHeight * scale / Screen.Height, 0f, MOST);
    }
}
