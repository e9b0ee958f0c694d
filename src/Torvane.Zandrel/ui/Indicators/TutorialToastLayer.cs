using Torvane.Engine.Scenes;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.UI;

/// <summary>
/// The canvas the tutorial's toasts live on: over the HUD but under the popups, so a hint never covers an open page
/// (the page's backdrop dims it instead).
/// </summary>
public static class TutorialToastLayer
{
    public const string CANVAS_NAME = "TutorialToastCanvas";
    public const int CANVAS_SORT_ORDER = PopupBuilder.CANVAS_SORT_ORDER - 1;

    /// <summary>The tutorial toast canvas of the active scene, made on first use.</summary>
    public static GameObject Get() => UiBuilder.Layer(CANVAS_NAME, CANVAS_SORT_ORDER);
}
