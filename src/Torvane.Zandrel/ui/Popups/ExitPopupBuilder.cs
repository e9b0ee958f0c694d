/*
 * Assembles the exit popup on top of the standard one from PopupBuilder, then hands its root to a
 * new ExitGameManager as the container. The popup subscribes its own handlers to the four buttons
 * when it is enabled, so this code only assigns the buttons and binds no clicks. Services must be
 * set before the popup is built, since the popup reads its switches when enabled.
 */
using System.Numerics;
using Assets.Scripts.MyScripts;
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>Lays out the exit popup (a question, leave and stay, a frame for the cross-promotion widget) and the back key's manager that opens it.</summary>
public static class ExitPopupBuilder
{
    public static ExitGameManager Build(string table, InterfacePalette palette, Services.GameServices services)
    {
        var popup = new ExitGamePopUp { PopupName = ExitGamePopUp.NAME, Services = services };
        // Room for the cross-promotion frame only on channels that show it there.
        var height = services.Switches.UsesFrameWidget ? 460f : 320f;
        var view = PopupBuilder.Build(palette, ExitGamePopUp.NAME, new Vector2(440, height), titleString: new LocalizedString(table, "exit.title"), popup: popup);
        // PopupBuilder binds Close to the cross and the backdrop, while the popup binds
        // OnClickCancle to both on enabling. With both bound, one press would call Close twice:
        // the second call finds the popup already closing, cuts the fade short and raises Closed
        // again.
        view.CloseButton.Clicked -= popup.Close;
        view.Backdrop.Clicked -= popup.Close;
        popup.CloseButton = view.CloseButton;
        popup.Backdrop = view.Backdrop;

        var page = view.Content;
        Localize(PopupBuilder.Body(page, palette, "Body", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, 0, 0, -80), string.Empty, 24), table, "exit.body");
        // The frame spans 90 to 190 below the content's top. In the 460 panel the content is 344
        // high and the buttons start at 274, so it fits; in the 320 panel they start at 134 and
        // would overlap it, but there the popup keeps the frame inactive.
        var frame = Image(page, "HutuiFrame", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, 90, 0, -190), palette.PopupInset, roundness: 0.1f);
        frame.GameObject.AddComponent<Yazo.AdHutui>();
        popup.HutuiContainer = frame.GameObject;
        popup.SureButton = Labelled(page, table, palette, "Sure", "exit.sure", 0f, 0.5f, 0f, 6f, palette.Close);
        popup.CancelButton = Labelled(page, table, palette, "Cancel", "exit.cancel", 0.5f, 1f, 6f, 0f, palette.PopupConfirm);

        var manager = new GameObject("ExitGameManager").AddComponent<ExitGameManager>();
        manager.Container = view.Root;
        return manager;
    }

    /// <summary>
    /// Places a 70-high button along the page's bottom edge, between two fractions of its width. On
    /// the 392-wide content, 0 to 0.5 with a right inset of 6 gives 0 to 190, and its neighbour
    /// starts at 202, leaving a gap of 12.
    /// </summary>
    private static UIButton Labelled(GameObject page, string table, InterfacePalette palette, string name, string key, float from, float to, float left, float right, Torvane.Engine.Rendering.Rgba colour)
    {
        var button = PopupBuilder.Button(page, palette, name, r => r.Stretch(new Vector2(from, 1), new Vector2(to, 1), left, -70, right, 0), string.Empty, colour);
        // Relies on PopupBuilder.Button naming its text child "Label"; renaming it there makes
        // this lookup fail.
        Localize(button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!, table, key);
        return button;
    }
}
