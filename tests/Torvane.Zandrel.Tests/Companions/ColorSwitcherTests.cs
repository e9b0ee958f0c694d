/*
 * Drives the skin page through UpdateUI and button presses, with a fake ad publisher whose videos
 * are answered by hand. Page builds the switcher and its buttons; the chosen colour lives in
 * _colour and each button's unlocked flag in its own data entry. A press on an unlocked skin sets
 * the colour at once, while a locked one waits for AnswerRewarded to say whether the video was
 * played.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Companions;

public sealed class ColorSwitcherTests : StoreTest
{
    private readonly FakePublisher _ads = new();
    /// <summary>
    /// Holds the index of the chosen skin. It starts at 0, so button 0 is the selected one until a
    /// test picks another.
    /// </summary>
    private readonly IntDataEntry _colour = new("com.c", 0, new IntEventChannel("CompanionColorChanged"));

    /// <summary>
    /// Makes one button for each flag, with ColorIndex equal to its place in the list. The flags
    /// are written to the entries, locked ones included, so no value held there earlier can decide
    /// a test.
    /// </summary>
    private (ColorSwitcher Page, ColorPickerButton[] Buttons) Page(params bool[] unlocked)
    {
        var page = new GameObject("Page");
        var buttons = new ColorPickerButton[unlocked.Length];
        for (var i = 0; i < unlocked.Length; i++)
        {
            var obj = new GameObject("Skin" + i);
            obj.Transform.SetParent(page.Transform, worldPositionStays: false);
            var flag = ColorPageBuilder.UnlockedEntry(i);
            flag.Value = unlocked[i];
            buttons[i] = obj.AddComponent(new ColorPickerButton
            {
                ColorIndex = i,
                colorData = flag,
                Button = obj.AddComponent<UIButton>(),
                adImg = new GameObject("Video"),
                SelImg = new GameObject("Selected"),
            });
        }

        return (page.AddComponent(new ColorSwitcher { ColorIndexDataEntry = _colour, Buttons = buttons, Ads = _ads }), buttons);
    }

    /// <summary>
    /// Reads each button's own active flag, which does not depend on its parents.
    /// </summary>
    private static bool[] Shown(ColorPickerButton[] buttons) => buttons.Select(b => b.GameObject.ActiveSelf).ToArray();

    [Theory]
    [InlineData(true, new[] { true, true, true, true })]
    [InlineData(false, new[] { true, true, false, false })]
    public void Locked_skins_are_offered_only_while_a_video_is_ready_and_unlocked_ones_always_stay(bool videoReady, bool[] shown)
    {
        // Set before UpdateUI, which decides from it whether the locked skins appear.
        _ads.RewardedReady = videoReady;
        var (page, buttons) = Page(true, true, false, false);

        page.UpdateUI(false);

        Assert.Equal(shown, Shown(buttons));
        Assert.True(buttons[0].IsSelected);
        Assert.False(buttons[0].Button.Interactable);
    }

    [Fact]
    public void An_unlocked_skin_is_chosen_with_a_tap_and_a_locked_one_only_by_a_watched_video()
    {
        var (page, buttons) = Page(true, true, false);

        page.OnColorPickerButtonPressed(buttons[1], false);
        Assert.Equal(1, _colour.Value);

        // The press alone must not unlock anything. After a video that was not played, the colour
        // stays at 1 and the skin stays locked, so the same button can be tried again.
        page.OnColorPickerButtonPressed(buttons[2], false);
        _ads.AnswerRewarded(played: false);
        Assert.Equal((1, false), (_colour.Value, buttons[2].IsUnlocked));

        page.OnColorPickerButtonPressed(buttons[2], false);
        _ads.AnswerRewarded(played: true);
        Assert.Equal((2, true), (_colour.Value, buttons[2].IsUnlocked));
        Assert.True(buttons[2].IsSelected);
        Assert.False(buttons[2].adImg.ActiveSelf);
        // Two presses on the locked skin give two requests, both under the same placement name,
        // the last word of the call. The tap on the unlocked skin adds none.
        Assert.Equal(new[] { "skin_mfzs", "skin_mfzs" }, _ads.Calls.Where(c => c.Contains("skin")).Select(c => c.Split(' ').Last()));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Offline_or_before_the_ad_sdk_is_up_a_locked_skin_asks_for_no_video_and_stays_locked(bool online, bool initialised)
    {
        var (page, buttons) = Page(true, false);
        // The manager stands between the page and the publisher here; either flag being false must
        // stop the request.
        page.AdManager = new GameObject("Ads").AddComponent(new Torvane.Zandrel.Marketing.AdManager
        {
            Ads = _ads, Sdk = new FakeAdSdk { IsReachable = online, IsInitialized = initialised },
        });

        page.OnColorPickerButtonPressed(buttons[1], false);
        // The publisher answers as if a video had been played, yet no request is waiting for it,
        // so neither the colour nor the lock may change.
        _ads.AnswerRewarded(played: true);

        Assert.Equal((0, false), (_colour.Value, buttons[1].IsUnlocked));
        Assert.DoesNotContain(_ads.Calls, c => c.Contains("skin", StringComparison.Ordinal));
    }
}
