/*
 * Builds the save-failure toast in code, on a canvas sorted ten above the popups. The coloured
 * back sits directly on the toast's object, while the mark, text and duration bar sit under a
 * content group that the toast fades. The returned component watches the settings store and opens
 * the toast when writes start being refused.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>The "progress cannot be saved" notice: a toast on a canvas of its own, above the popups.</summary>
public static class SavingProblemHud
{
    public const string CANVAS_NAME = "NoticeCanvas";
    public const int CANVAS_SORT_ORDER = Popups.PopupBuilder.CANVAS_SORT_ORDER + 10;
    public const string TEXT_KEY = "notice.cannotSave";

    public static SavingProblemNotice Build(string table, InterfacePalette palette)
    {
        var canvas = Canvas(CANVAS_NAME, CANVAS_SORT_ORDER);
        var noticeObject = Element(canvas, "CannotSaveNotice", At(0.5f, ToastLayer.TOAST_Y, 410, 100));
        Image(noticeObject, "Back", Fill(), palette.Warning, roundness: 0.3f);
        var content = Element(noticeObject, "Content", Fill());
        var group = content.AddComponent<CanvasGroup>();
        // Starts transparent, so the first Open has something to fade in; the back is outside this
        // group and does not fade with it.
        group.Alpha = 0f;
        var mark = Image(content, "Mark", At(0f, 0.5f, 40, 40, 34, -4), palette.WarningMark);
        mark.Icon = "circle";
        Text(mark.GameObject, "Bang", Fill(), "!", 28, palette.Warning);
        Localize(Text(content, "Text", Fill(64, 8, 14, 16), string.Empty, 20, palette.ButtonInk, wrap: true), table, TEXT_KEY);
        var bar = Image(content, "Bar", r => r.Stretch(new Vector2(0, 1), new Vector2(1, 1), 20, -12, 20, 5), palette.WarningBar, roundness: 0.5f);
        var toast = new ToastMessage
        {
            Content = group,
            DurationBar = bar,
            Rect = noticeObject.GetComponent<UIRect>()!,
            MaxSize = new Vector2(410, 100),
            MinSize = new Vector2(60, 40),
            Duration = 5f,
        };
        noticeObject.AddComponent(toast);
        // Only the toast's object is switched off. The watching component goes on the canvas
        // instead, so it can still update and call Open, which switches the toast on again.
        noticeObject.SetActive(false);
        return canvas.AddComponent(new SavingProblemNotice { Toast = toast });
    }
}
