using Torvane.Engine.Scenes;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.UI;

/// <summary>The canvas the toasts live on: above the popups, so a toast that comes while a page is open is seen over it.</summary>
public static class ToastLayer
{
    public const string CANVAS_NAME = "ToastCanvas";
    public const int CANVAS_SORT_ORDER = PopupBuilder.CANVAS_SORT_ORDER + 10;

    /// <summary>
    /// Where a toast's middle sits, in screen fractions from the top: over the ground just above the stick's zone,
    /// clear of the HUD, the surface's buildings and the stick.
    /// </summary>
    public const float TOAST_Y = 0.56f;

    /// <summary>The canvas of the toasts that answer a tap (an ad that cannot be shown): over the standing tutorial toasts.</summary>
    public const string ANSWER_CANVAS_NAME = "AnswerToastCanvas";

    /// <summary>The toast canvas of the active scene, made on first use.</summary>
    public static GameObject Get() => UiBuilder.Layer(CANVAS_NAME, CANVAS_SORT_ORDER);

    /// <summary>The answer toasts' canvas of the active scene, made on first use.</summary>
    public static GameObject Answers() => UiBuilder.Layer(ANSWER_CANVAS_NAME, CANVAS_SORT_ORDER + 1);
}
