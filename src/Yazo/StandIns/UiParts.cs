/*
 * Builds UI objects in two layers: one method makes a root canvas in the persistent scene, and the
 * others add rectangles, images and labels below or on an object they are given. The rectangle
 * builder is the base, since the centred one only computes offsets for it and the label goes
 * through the centred one. No state is kept here, so the caller owns what is returned.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Yazo;

/// <summary>Small builders for the stand-ins' interface objects.</summary>
internal static class UiParts
{
    public static GameObject Canvas(string name, int sortOrder)
    {
        var obj = new GameObject(name, SceneManager.PersistentScene);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<UIRect>();
        return obj;
    }

    public static GameObject Element(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var obj = new GameObject(name, parent.Scene);
        // The parent is set before the rectangle is added, and the world position is not
        // preserved.
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return obj;
    }

    /// <summary>
    /// Both anchors meet at one point, so the offsets alone give the size: 200 by 100 becomes
    /// offsets (-100, -50) and (100, 50).
    /// </summary>
    public static GameObject Centered(GameObject parent, string name, Vector2 anchor, Vector2 size) =>
        Element(parent, name, anchor, anchor, -size * 0.5f, size * 0.5f);

    public static UIImage Image(GameObject obj, Rgba colour, float roundness = 0f)
    {
        var image = obj.AddComponent<UIImage>();
        image.Color = colour;
        image.Roundness = roundness;
        return image;
    }

    public static UIText Text(GameObject parent, string name, Vector2 anchor, Vector2 size, string text, float fontSize, Rgba colour)
    {
        var label = Centered(parent, name, anchor, size).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Alignment = TextAlignment.Center;
        return label;
    }
}
