/*
 * Puts up a sample upgrade popup with three rows and a confirm button, but only when the
 * ZANDREL_DEMO_POPUP environment variable exists. The variable's value also picks the language:
 * "zh" gives Chinese texts, anything else English ones.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.UI.Popups;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

internal static class DemoProbe
{
    public static void Build()
    {
        if (Environment.GetEnvironmentVariable("ZANDREL_DEMO_POPUP") is not { } mode) return;
        var view = PopupBuilder.Build<Popup>("Upgrade", new Vector2(460, 560), title: mode == "zh" ? "升级钻土机" : "Upgrade the drill");
        var list = Element(view.Content, "List", Fill(0, 0, 0, 90));
        var v = list.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 12;
        foreach (var (name, on) in new[] { ("Power", true), ("Size", true), ("Fuel tank", false) })
        {
            // The row's object takes the English name in both languages, so only the visible text
            // follows the mode.
            var row = Image(list, name, At(0, 0, 100, 80), PopupPalette.Inset, 0.3f);
            Text(row.GameObject, "Name", Fill(20, 0, 200, 0), mode == "zh" ? "钻土机升至6级解锁新空间" : name + " level 3 to a much longer label that must fit", 26, PopupPalette.Text, TextAlignment.Left).FitToRect = true;
            var b = PopupBuilder.Button(row.GameObject, "Buy", At(1, 0.5f, 150, 56, -90, 0), "1,250", PopupPalette.Action);
            // Interactable is false for the "Fuel tank" row alone, so enabled and disabled buttons
            // can be compared side by side.
            b.Interactable = on;
        }

        var ok = PopupBuilder.Button(view.Content, "Confirm", At(0.5f, 1f, 260, 70, 0, -40), mode == "zh" ? "确定" : "Confirm", PopupPalette.Confirm);
        // Puts the button in its pressed state from code, so that look shows without a pointer
        // held on it.
        ok.SetPressed(true);
        view.Popup.Open();
    }
}
