using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>
/// Makes standard popups in code: a dimmed backdrop that closes the popup when tapped, a rounded panel with a
/// header band and title, a close button, and a content area. Popups live on one canvas above the HUD and start closed.
/// </summary>
public static class PopupBuilder
{
    public const string CANVAS_NAME = "PopupCanvas";
    public const int CANVAS_SORT_ORDER = 50;
    public const float HEADER_HEIGHT = 72f;
    public const float PANEL_PADDING = 24f;

    /// <summary>The popup canvas of the active scene, made on first use.</summary>
    public static GameObject Layer() => UiBuilder.Layer(CANVAS_NAME, CANVAS_SORT_ORDER);

    /// <summary>Builds a closed popup of type <typeparamref name="T"/> (or around <paramref name="popup"/>) on the popup canvas.</summary>
    /// <param name="panelSize">The panel's size in reference units (the canvas is 540 wide).</param>
    /// <param name="title">A fixed title; or give <paramref name="titleString"/> for a localised one.</param>
    /// <param name="palette">The authored colours the page is painted in.</param>
    public static PopupView<T> Build<T>(InterfacePalette palette, string name, Vector2 panelSize, string? title = null, LocalizedString? titleString = null, T? popup = null, GameObject? parent = null)
        where T : Popup, new()
    {
        var root = Element(parent ?? Layer(), name, Fill());
        var group = root.AddComponent<CanvasGroup>();

        var backdropImage = Image(root, "Backdrop", Fill(), palette.PopupBackdrop);
        var backdrop = Pressable(backdropImage, palette.PopupBackdrop);

        var panel = Image(root, "Panel", At(0.5f, 0.5f, panelSize.X, panelSize.Y), palette.PopupPanel, roundness: 0.08f);
        Pressable(panel, palette.PopupPanel);
        var edge = Image(panel.GameObject, "Edge", Fill(), palette.PopupEdge, roundness: 0.08f);
        edge.OutlineThickness = 3f;
        Image(panel.GameObject, "Header", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 10, 10, 10, -HEADER_HEIGHT), palette.PopupHeader, roundness: 0.45f);
        var titleText = Text(panel.GameObject, "Title", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 70, 10, 70, -HEADER_HEIGHT), title ?? string.Empty, 34, palette.Title);
        titleText.FitToRect = true;
        titleText.MinFontSize = 18f;
        if (titleString is not null) titleText.GameObject.AddComponent(new LocalizedText()).String = titleString;

        var closeImage = Image(panel.GameObject, "CloseButton", At(1f, 0f, 48, 48, -44, (10 + HEADER_HEIGHT) * 0.5f), palette.Close, roundness: 1f);
        var close = closeImage.GameObject.AddComponent<UIButton>();
        Image(closeImage.GameObject, "Cross", Fill(12, 12, 12, 12), palette.PopupText).Icon = "close";

        var content = Element(panel.GameObject, "Content", Fill(PANEL_PADDING, HEADER_HEIGHT + 20, PANEL_PADDING, PANEL_PADDING));

        var instance = root.AddComponent(popup ?? new T());
        instance.Group = group;
        root.AddComponent<UniquePopupCloser>();
        backdrop.Clicked += instance.Close;
        close.Clicked += instance.Close;
        root.SetActive(false);
        // In Arabic the page reads from the right: its content, built before it first opens, is mirrored as it opens.
        root.AddComponent<Torvane.Zandrel.Localisation.RightToLeftMirror>().Add(panel.GameObject);
        group.Alpha = 0f;
        instance.IsBuilt = true;
        return new PopupView<T>(instance, root, backdrop, panel, titleText, close, content);
    }

    /// <summary>A rounded button with a label that shrinks to fit, in one of the palette's colours.</summary>
    public static UIButton Button(GameObject parent, InterfacePalette palette, string name, Action<UIRect> place, string label, Rgba colour, float fontSize = 28f)
    {
        var image = Image(parent, name, place, colour, roundness: 0.45f);
        var button = image.GameObject.AddComponent<UIButton>();
        var text = Text(image.GameObject, "Label", Fill(14, 4, 14, 4), label, fontSize, palette.ButtonInk);
        text.FitToRect = true;
        text.MinFontSize = 12f;
        return button;
    }

    /// <summary>A text that wraps and shrinks to fit its rectangle.</summary>
    public static UIText Body(GameObject parent, InterfacePalette palette, string name, Action<UIRect> place, string text, float fontSize = 24f, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Text(parent, name, place, text, fontSize, palette.PopupText, alignment, wrap: true);
        label.FitToRect = true;
        label.MinFontSize = 12f;
        return label;
    }

    /// <summary>Makes an image swallow presses without reacting to them.</summary>
    private static UIButton Pressable(UIImage image, Rgba colour)
    {
        var button = image.GameObject.AddComponent<UIButton>();
        button.PressedColor = colour;
        return button;
    }
}
