using System.Globalization;
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>
/// A page of skins driving one colour entry (the bots'). An unlocked skin is chosen with a tap; a locked one is
/// unlocked, and chosen, by a watched video. Locked skins are offered only while a video is ready; unlocked ones
/// always stay.
/// </summary>
public sealed class ColorSwitcher : Component
{
    public const string BOTS_AD_NAME = "skin_mfzs";

    public const string DRILL_AD_NAME = "skin";

    public const string PLACEMENT = "companion_color";

    public required IntDataEntry ColorIndexDataEntry { get; init; }

    public bool bigSkinPage { get; init; }

    public required IReadOnlyList<ColorPickerButton> Buttons { get; init; }

    public required IGameAds Ads { get; init; }

    /// <summary>Asks for the unlock videos; the scene's ad manager unless set.</summary>
    public Marketing.AdManager? AdManager { get; set; }

    /// <summary>Told of every skin unlocked; none sends nothing.</summary>
    public IGameStatistics? Statistics { get; init; }

    private string AdName(bool isBigSkin) => isBigSkin ? DRILL_AD_NAME : BOTS_AD_NAME;

    public void UpdateUI(bool isBigSkin)
    {
        var c = ColorIndexDataEntry.Value;
        var videoReady = Ads.IsRewardedReady(AdName(isBigSkin));
        foreach (var button in Buttons)
        {
            if (button.ColorIndex == c)
            {
                button.BtnDisable(true);
                button.Select();
                continue;
            }

            button.Deselect();
            button.BtnDisable(button.IsUnlocked || videoReady);
        }
    }

    public void SelectColor(int i) => ColorIndexDataEntry.Value = i;

    public void OnColorPickerButtonPressed(ColorPickerButton button, bool isBigSkin)
    {
        if (button.IsUnlocked)
        {
            ColorIndexDataEntry.Value = button.ColorIndex;
            UpdateUI(isBigSkin);
            return;
        }

        // Through the ad manager: offline or before the ad SDK is up, nothing is unlocked and a toast says why.
        (AdManager ??= Marketing.AdManager.InScene(Ads)).ShowRewardedVideo(AdName(isBigSkin), PLACEMENT,
            new Marketing.AdManager.AdManagerCallback(Succeeded: () => OnUnlockAdPressed(button, isBigSkin)));
    }

    public void OnUnlockAdPressed(ColorPickerButton button, bool isBigSkin)
    {
        button.colorData.Value = true;
        ColorIndexDataEntry.Value = button.ColorIndex;
        button.Select();
        UpdateUI(isBigSkin);
        if (isBigSkin) Statistics?.Drill("color_id", button.ColorIndex);
        else Statistics?.Bots("color_id", button.ColorIndex);
        Log.Error("======颜色ID，获得新颜色ID=" + button.ColorIndex.ToString(CultureInfo.InvariantCulture) + "; 大钻头的皮肤" + isBigSkin.ToString());
    }

    protected override void OnEnable()
    {
        UpdateUI(bigSkinPage);
        foreach (var button in Buttons) WhileEnabled(() => button.Pressed += OnColorPickerButtonPressed, () => button.Pressed -= OnColorPickerButtonPressed);
    }
}
