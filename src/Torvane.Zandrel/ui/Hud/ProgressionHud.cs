using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Marketing.UI.Popups;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>The unlock button that floats over an openable obstacle, and the unlock page behind it.</summary>
public static class ProgressionHud
{
    public static (StageObstacleUnlockButton Button, UnlockPopUp Page) Build(GameObject canvas, GameContent content)
    {
        var table = content.Loading.Table;
        var unlocked = content.Entries.Bool("stageUnlocked");

        var buttonImage = Image(canvas, "UnlockButton", At(0, 0, 220, 64), Rgba.FromHex("#6CC24A"), roundness: 0.5f);
        var button = buttonImage.GameObject.AddComponent<UIButton>();
        Localized(Text(buttonImage.GameObject, "Label", Fill(10, 4, 10, 4), string.Empty, 26, Rgba.White), table, "unlock.button");
        var unlockButton = new StageObstacleUnlockButton { Button = button, Rect = buttonImage.GetComponent<UIRect>()!, StageUnlockedData = unlocked };
        buttonImage.GameObject.AddComponent(unlockButton);
        buttonImage.GameObject.SetActive(false);

        var pageObject = Element(canvas, "UnlockPage", Fill());
        pageObject.AddComponent<CanvasGroup>();
        Image(pageObject, "Dim", Fill(), new Rgba(0, 0, 0, 150));
        var panel = Image(pageObject, "Panel", At(0.5f, 0.5f, 440, 420), Rgba.FromHex("#2A1B10"), roundness: 0.12f);
        Image(panel.GameObject, "Frame", Fill(), Rgba.FromHex("#F7D54A"), roundness: 0.12f).OutlineThickness = 4;
        Localized(Text(panel.GameObject, "Title", At(0.5f, 0f, 400, 60, 0, 56), string.Empty, 36, Rgba.FromHex("#F7D54A")), table, "unlock.title");
        Image(panel.GameObject, "Drill", At(0.5f, 0.42f, 120, 120), Rgba.FromHex("#F2B531")).Icon = "drill";
        Localized(Text(panel.GameObject, "Body", At(0.5f, 0.62f, 380, 70), string.Empty, 24, DrillHud.Ink, wrap: true), table, "unlock.body");
        var enterImage = Image(panel.GameObject, "Enter", At(0.5f, 1f, 260, 72, 0, -60), Rgba.FromHex("#6CC24A"), roundness: 0.5f);
        var enter = enterImage.GameObject.AddComponent<UIButton>();
        Localized(Text(enterImage.GameObject, "Label", Fill(10, 4, 10, 4), string.Empty, 30, Rgba.White), table, "unlock.confirm");

        var page = new UnlockPopUp { EnterBtn = enter, UnlockButton = unlockButton };
        pageObject.AddComponent(page);
        page.Closed += () => StageObstacleUnlockButton.SetQuietFlag?.Invoke(true);
        unlockButton.ShowUnlockPage = page.Show;
        pageObject.SetActive(false);
        return (unlockButton, page);
    }

    private static void Localized(UIText text, string table, string key) =>
        text.GameObject.AddComponent<LocalizedText>().String = new LocalizedString(table, key);
}
