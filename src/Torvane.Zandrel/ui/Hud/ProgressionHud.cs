/*
 * Builds the unlock button and the unlock page and ties them together. The button stays inactive
 * until its Bind is called while the stage is still locked; a press then shows the page. The page
 * holds the button, so that confirming can reach it, and the button holds the page to open it.
 * Both ends share the switch for timed interstitials, which the press turns off.
 */
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Marketing.UI.Popups;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI.Popups;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>The unlock button that floats over an openable obstacle, and the unlock page behind it.</summary>
public static class ProgressionHud
{
    public static (StageObstacleUnlockButton Button, UnlockPopUp Page) Build(GameObject canvas, GameContent content, GameServices services)
    {
        var table = content.Loading.Table;
        var unlocked = content.Data.StageUnlocked;
        var palette = content.Palette;

        // Only the size given here lasts: while the button is active, its LateUpdate centres it
        // over the bound target every frame.
        var buttonImage = Image(canvas, "UnlockButton", At(0, 0, 220, 64), palette.Confirm, roundness: 0.5f);
        // Its own layer just above the HUD, so the arrow pointing at the obstacle never covers its label.
        buttonImage.GameObject.AddComponent<Canvas>().SortOrder = (canvas.GetComponent<Canvas>()?.SortOrder ?? 0) + 1;
        var button = buttonImage.GameObject.AddComponent<UIButton>();
        Localize(Text(buttonImage.GameObject, "Label", Fill(10, 4, 10, 4), string.Empty, 26, palette.ButtonInk), table, "unlock.button");
        var unlockButton = new StageObstacleUnlockButton { Button = button, Rect = buttonImage.GetComponent<UIRect>()!, StageUnlockedData = unlocked, Switches = services.Switches };
        buttonImage.GameObject.AddComponent(unlockButton);
        buttonImage.GameObject.SetActive(false);

        var page = new UnlockPopUp { UnlockButton = unlockButton, Ads = services.Ads, PopupName = nameof(UnlockPopUp) };
        var view = PopupBuilder.Build(palette, nameof(UnlockPopUp), new Vector2(440, 440), titleString: new LocalizedString(table, "unlock.title"), popup: page);
        Image(view.Content, "Drill", At(0.5f, 0.2f, 120, 120), palette.Drill).Icon = "drill";
        Localize(Text(view.Content, "Body", At(0.5f, 0.55f, 380, 80), string.Empty, 24, palette.PopupText, wrap: true), table, "unlock.body");
        var enterImage = Image(view.Content, "Enter", At(0.5f, 1f, 260, 72, 0, -40), palette.Confirm, roundness: 0.5f);
        var enter = enterImage.GameObject.AddComponent<UIButton>();
        Localize(Text(enterImage.GameObject, "Label", Fill(10, 4, 10, 4), string.Empty, 30, palette.ButtonInk), table, "unlock.confirm");
        page.EnterBtn = enter;
        // The press turns timed interstitials off and EnterClick turns them on again only after a
        // confirm, so a page closed without confirming needs this handler, or they would stay off.
        page.Closed += () => services.Switches.TimedInterstitialsAllowed = true;
        // Set after both exist, as the page takes the button when it is made. Without it a press
        // would turn interstitials off and open nothing.
        unlockButton.UnUnlockPage = page;
        return (unlockButton, page);
    }

}
