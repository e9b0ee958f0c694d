using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Core;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI;

/// <summary>Where things are on the HUD's fly-over layer: world points and interface targets in its own units.</summary>
public static class FlyingIcons
{
    /// <summary>The HUD's full-screen layer rewards fly over, when it is up.</summary>
    public static UIRect? Layer() => UIObjectReference.Get(BlockProgressionDisplay.FX_CONTAINER)?.Node?.GetComponent<UIRect>();

    /// <summary>A world point in the layer's units (its top-left corner at 0, 0).</summary>
    public static Vector2 FromWorld(UIRect layer, Vector3 world, Camera? camera)
    {
        var scale = layer.FindCanvas()?.ScaleFactor ?? 1f;
        var screen = camera?.WorldToScreenPoint(world) ?? Vector2.Zero;
        var corner = layer.GetRect().Location;
        return screen / scale - new Vector2(corner.X, corner.Y);
    }

    /// <summary>The centre of an interface element in the layer's units.</summary>
    public static Vector2 Of(UIRect layer, UIRect target)
    {
        var corner = layer.GetRect().Location;
        return target.Centre() - new Vector2(corner.X, corner.Y);
    }

    /// <summary>A small round icon of a pattern, under nothing yet: what a pooled flight is made of.</summary>
    public static UIRect Loose(string name, string pattern, float size)
    {
        var obj = new GameObject(name);
        var rect = obj.AddComponent<UIRect>();
        rect.Place(Vector2.Zero, new Vector2(size, size));
        obj.AddComponent<UIImage>().Icon = pattern;
        return rect;
    }

    /// <summary>A small round icon of that look, under the layer at a point.</summary>
    public static UIRect Icon(UIRect layer, string name, Rgba colour, string? pattern, Vector2 at, float size = 30f)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(layer.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<UIRect>();
        rect.Place(Vector2.Zero, new Vector2(size, size));
        var image = obj.AddComponent<UIImage>();
        image.Color = colour;
        image.Icon = pattern;
        rect.CentreAt(at);
        return rect;
    }
}
