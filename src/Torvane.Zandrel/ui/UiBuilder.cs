/*
 * Creates interface objects under a parent, each placed by a function that receives its UIRect.
 * Image and Text both go through Element and then add their own component; At and Fill make the
 * placement functions, the first for a fixed size at an anchor, the second for stretching over the
 * parent. Canvas makes a root object, and Layer reuses one by name.
 */
using Torvane.Engine.Localisation;
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI;

/// <summary>Small helpers for laying out interface objects in code.</summary>
public static class UiBuilder
{
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<UIRect>();
        return obj;
    }

    /// <summary>The canvas of that name in the active scene, made with that sort order on first use.</summary>
    public static GameObject Layer(string name, int sortOrder)
    {
        // Inactive canvases are searched too, so a hidden layer is found again instead of being
        // made twice.
        foreach (var canvas in SceneManager.ActiveScene.FindComponents<Canvas>(includeInactive: true))
        {
            if (canvas.GameObject.Name == name && !canvas.IsDestroyed) return canvas.GameObject;
        }

        // The sort order counts only here: a canvas found above keeps the one it has.
        return Canvas(name, sortOrder);
    }

    public static GameObject Element(GameObject parent, string name, Action<UIRect> place)
    {
        var obj = new GameObject(name);
        // The parent is set before the placement runs; false keeps the local transform instead of
        // the world position.
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        place(obj.AddComponent<UIRect>());
        return obj;
    }

    public static UIImage Image(GameObject parent, string name, Action<UIRect> place, Rgba colour, float roundness = 0f)
    {
        var obj = Element(parent, name, place);
        var image = obj.AddComponent<UIImage>();
        image.Color = colour;
        image.Roundness = roundness;
        return image;
    }

    public static UIText Text(GameObject parent, string name, Action<UIRect> place, string text, float size, Rgba colour, TextAlignment alignment = TextAlignment.Center, bool wrap = false)
    {
        var obj = Element(parent, name, place);
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.Wrap = wrap;
        return label;
    }

    /// <summary>Keeps a label showing a text of a string table, following the language.</summary>
    public static UIText Localize(UIText text, string table, string key)
    {
        text.GameObject.AddComponent<LocalizedText>().String = new LocalizedString(table, key);
        return text;
    }

    public static Action<UIRect> At(float anchorX, float anchorY, float width, float height, float offsetX = 0, float offsetY = 0) =>
        r => r.Place(new Vector2(anchorX, anchorY), new Vector2(width, height), new Vector2(offsetX, offsetY));

    /// <summary>
    /// Insets count inward from each edge: Fill(60, 0, 12, 0) in a parent 400 wide leaves 328.
    /// </summary>
    public static Action<UIRect> Fill(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        r => r.Stretch(Vector2.Zero, Vector2.One, left, top, right, bottom);
}
