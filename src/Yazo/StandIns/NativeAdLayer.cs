using System.Drawing;
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Yazo;

/// <summary>The banner and the native ads on the desktop: labelled rectangles where they were asked for.</summary>
internal sealed class NativeAdLayer
{
    public const float BANNER_HEIGHT = 80f;

    private readonly Dictionary<string, GameObject> _shown = new(StringComparer.Ordinal);
    private GameObject? _canvas;

    public IEnumerable<string> Shown => _shown.Where(p => !p.Value.IsDestroyed).Select(p => p.Key);

    public bool IsShown(string adName) => _shown.TryGetValue(adName, out var shown) && !shown.IsDestroyed;

    /// <summary>
    /// Both anchors lie on the bottom edge and the upper offset is -80, which gives a full-width
    /// strip 80 units tall.
    /// </summary>
    public void ShowBanner() => Show(AD.AdNames.Banner, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -BANNER_HEIGHT), Vector2.Zero);

    /// <summary>An area of a window of the given size, x and y from its bottom-left corner.</summary>
    public void ShowArea(string adName, float width, float height, float x, float y, float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return;
        // Flips y to run downwards: in a window 1000 high, y 100 and height 200 give anchors 0.7
        // to 0.9.
        var min = new Vector2(x / screenWidth, 1f - (y + height) / screenHeight);
        var max = new Vector2((x + width) / screenWidth, 1f - y / screenHeight);
        Show(adName, min, max, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>A rectangle in screen pixels from the top-left corner.</summary>
    public void ShowRect(string adName, RectangleF rect)
    {
        var min = new Vector2(rect.Left / Screen.Width, rect.Top / Screen.Height);
        var max = new Vector2(rect.Right / Screen.Width, rect.Bottom / Screen.Height);
        Show(adName, min, max, Vector2.Zero, Vector2.Zero);
    }

    public bool Hide(string adName)
    {
        if (!_shown.Remove(adName, out var obj)) return false;
        GameObject.Destroy(obj);
        return true;
    }

    private void Show(string adName, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        // The old box goes first; overwriting its entry would leave it on screen with no way to
        // hide it by name.
        Hide(adName);
        if (_canvas is null || _canvas.IsDestroyed) _canvas = UiParts.Canvas("NativeAds", 900);
        var box = UiParts.Element(_canvas, "Ad " + adName, anchorMin, anchorMax, offsetMin, offsetMax);
        UiParts.Image(box, new Rgba(250, 250, 250, 230));
        var label = UiParts.Element(box, "Label", Vector2.Zero, Vector2.One).AddComponent<Torvane.Engine.UI.UIText>();
        label.Text = "AD · " + adName;
        label.FontSize = 22;
        label.Color = new Rgba(40, 40, 40);
        _shown[adName] = box;
    }
}
