/*
 * Drives the settings popup through its buttons and checks what reaches the store, the labels and
 * the fake publisher. Build creates the popup and its tools panel from real game content and opens
 * it, filling _parts, which the Row helper and the tests read afterwards. Stored switches, the
 * locale and the publisher's flags are set before Build when a test is about what the popup shows
 * on opening. Haptics, YazoRuntime, Localization and LanguageFonts hold static state, so the tests
 * must not leave their changes behind for the next one.
 */
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Config;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Feedback;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using Yazo;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>The settings popup as the game builds it: its switches, the language, the cross-promotion hand-over and the developer tools.</summary>
public sealed class SettingsPopupTests : StoreTest
{
    private readonly GameContent _content = ChunkFixture.LoadContent();
    private readonly FakePublisher _publisher = new();
    private SettingsPopupBuilder.Parts _parts = null!;

    public SettingsPopupTests()
    {
        // Runs after the base constructor. The runtime and the vibration counter are static, so
        // they are reset on both sides of a test; the counts asserted below can then be absolute
        // numbers.
        YazoRuntime.Reset();
        Haptics.Reset();
        // Without the string tables the labels would have no translated text to compare with.
        foreach (var table in _content.StringTables) Localization.AddTable(table);
    }

    public override void Dispose()
    {
        YazoRuntime.Reset();
        Haptics.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Call this before Row or any use of _parts, which stays null until the load callback has run.
    /// Opening the popup already leaves calls in the publisher's log, so later assertions on that
    /// log must allow for them.
    /// </summary>
    private SettingPopUp Build()
    {
        BuiltScene.Load("Game", () => _parts = SettingsPopupBuilder.Build(_content, _publisher.Services));
        _parts.Popup.Open();
        return _parts.Popup;
    }

    /// <summary>
    /// Inactive children are searched too, so a row can be read while it is hidden. A missing row
    /// comes back as null and shows up as a null reference at the caller.
    /// </summary>
    private T Row<T>() where T : Component => _parts.Popup.GameObject.GetComponentInChildren<T>(includeInactive: true)!;

    private string LabelOf(Component row) => row.GameObject.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!.Text;

    [Theory]
    [InlineData("en", "Sound: on", "Sound: off")]
    [InlineData("zh-Hans", "音效：开", "音效：关")]
    public void The_sound_row_says_the_stored_switch_and_a_press_flips_it_in_the_store(string locale, string on, string off)
    {
        // The locale is set before the popup is built, so the first label assertion covers the
        // text set on opening and the second the text set by the press.
        Localization.CurrentLocale = locale;
        Build();
        var sound = Row<SoundToggleButton>();

        Assert.Equal(on, LabelOf(sound));
        sound.GetComponent<UIButton>()!.Click();

        // One press has to reach four places: the stored switch, the row's own value, its label
        // and its icon.
        Assert.False(UserConfig.IsSoundEnabled);
        Assert.False(sound.Value);
        Assert.Equal(off, LabelOf(sound));
        Assert.Equal(SwitchPicture.OFF_ICON, sound.Image!.Icon);
    }

    [Fact]
    public void A_sound_switch_stored_off_shows_off_when_the_popup_opens()
    {
        UserConfig.IsSoundEnabled = false;
        Build();

        Assert.Equal("Sound: off", LabelOf(Row<SoundToggleButton>()));
    }

    [Fact]
    public void Switching_vibration_off_plays_no_sample_and_switching_it_on_plays_one()
    {
        // The switch starts on, so the first press turns it off and must leave the counter at 0;
        // the second turns it on again and adds the one sample vibration.
        Build();
        var haptics = Row<HapticsToggleButton>().GetComponent<UIButton>()!;

        haptics.Click();
        Assert.False(UserConfig.IsHapticsEnabled);
        Assert.Equal(0, Haptics.Vibrations);

        haptics.Click();
        Assert.True(UserConfig.IsHapticsEnabled);
        Assert.Equal(1, Haptics.Vibrations);
        Assert.Equal("Vibration: on", LabelOf(Row<HapticsToggleButton>()));
    }

    [Fact]
    public void The_chinese_button_switches_every_label_and_keeps_the_choice_in_the_store()
    {
        Build();
        var chinese = _parts.Popup.GameObject.GetComponentsInChildren<LanguageButton>().Single(b => b.Locale == GameLanguage.SIMPLIFIED_CHINESE);

        chinese.Button.Click();

        Assert.Equal("zh-Hans", Localization.CurrentLocale);
        Assert.Equal("zh-Hans", Store.GetString(GameLanguage.KEY, string.Empty));
        Assert.True(chinese.IsChosen);
        // The sound row and the privacy button are not the pressed button, so their new text shows
        // that the change spreads through the popup.
        Assert.Equal("音效：开", LabelOf(Row<SoundToggleButton>()));
        Assert.Equal("隐私政策", LabelOf(_parts.Popup.PrivacyButton!));
    }

    [Fact]
    public void The_arabic_button_shows_every_label_joined_in_the_arabic_font_and_each_language_name_in_its_own()
    {
        // The font choice is static and must be in place before the popup is built. The finally
        // block puts back None even when an assertion fails, so other tests do not inherit the
        // Arabic font.
        Torvane.Zandrel.Localisation.LanguageFonts.Current = _content.Fonts;
        try
        {
            Build();
            var buttons = _parts.Popup.GameObject.GetComponentsInChildren<LanguageButton>().ToDictionary(b => b.Locale);

            buttons[GameLanguage.ARABIC].Button.Click();

            Assert.Equal("ar", Store.GetString(GameLanguage.KEY, string.Empty));
            var privacy = _parts.Popup.PrivacyButton!.GameObject.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!;
            // The expected text goes through the same shaper as the label, so this proves that the
            // label was shaped, not that the shaping itself is right.
            Assert.Equal(Torvane.Engine.Localisation.ArabicShaper.Shape("سياسة الخصوصية"), privacy.Text);
            Assert.Equal("ZandrelArabic.ttf", privacy.Font);
            // Reads the name on a language's button. Those names keep their own script and font
            // whatever language is chosen, which is why they are checked both under Arabic and
            // after the return to English.
            UIText Name(string locale) => buttons[locale].GameObject.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!;
            Assert.Null(Name(GameLanguage.SIMPLIFIED_CHINESE).Font);
            Assert.Equal("简体中文", Name(GameLanguage.SIMPLIFIED_CHINESE).Text);
            Assert.Equal("ZandrelArabic.ttf", Name(GameLanguage.ARABIC).Font);

            buttons[GameLanguage.ENGLISH].Button.Click();

            // A null font here means that no special font is set: ordinary labels must drop the
            // Arabic one when the language changes back.
            Assert.Null(privacy.Font);
            Assert.Equal("Privacy policy", privacy.Text);
            Assert.Equal("ZandrelArabic.ttf", Name(GameLanguage.ARABIC).Font);
            Assert.Equal(Torvane.Engine.Localisation.ArabicShaper.Shape("العربية"), Name(GameLanguage.ARABIC).Text);
        }
        finally
        {
            Torvane.Zandrel.Localisation.LanguageFonts.Current = Torvane.Zandrel.Localisation.LanguageFonts.None;
        }
    }

    [Fact]
    public void A_language_no_table_offers_is_refused_and_the_store_keeps_its_choice()
    {
        // A choice is stored first, so that the refused "fr" has something it could wrongly
        // overwrite in both the store and the current locale.
        GameLanguage.Choose(GameLanguage.SIMPLIFIED_CHINESE);

        Assert.False(GameLanguage.Choose("fr"));
        Assert.Equal("zh-Hans", Store.GetString(GameLanguage.KEY, string.Empty));
        Assert.Equal("zh-Hans", Localization.CurrentLocale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Showing_the_popup_raises_the_cover_flag_and_the_close_button_drops_it(bool widgetInUse)
    {
        _publisher.UsesMainWidget = widgetInUse;
        var popup = Build();

        Assert.True(_publisher.IsPopupShowing);
        popup.OnCloseBtnClick();

        Assert.False(_publisher.IsPopupShowing);
        Assert.False(popup.IsOpen);
        // The log covers opening and closing together, in order. With the widget in use, it is
        // hidden before the panel ad shows and comes back after that ad is closed; without it,
        // just the two ad calls remain.
        string[] expected = widgetInUse
            ? ["hide widget", "show loading-panel ad", "close loading-panel ad", "show widget"]
            : ["show loading-panel ad", "close loading-panel ad"];
        Assert.Equal(expected, _publisher.Calls);
    }

    [Fact]
    public void The_privacy_and_agreement_buttons_open_the_platform_s_pages_and_the_contact_line_shows_the_channel_s()
    {
        _publisher.ContactLine = "help@example.invalid";
        var popup = Build();
        Frames(1);

        popup.PrivacyButton!.Click();
        popup.AgreementButton!.Click();

        // The first entry is the panel ad shown when the popup opened, so it is skipped and the
        // two page calls are left.
        Assert.Equal(["privacy policy", "user agreement"], _publisher.Calls.Skip(1));
        Assert.Equal("help@example.invalid", popup.ContactText!.Text);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_tools_button_shows_on_test_builds_only_and_opens_the_tools(bool testBuild, bool shown)
    {
        _publisher.IsTestBuild = testBuild;
        var popup = Build();
        Frames(1);

        Assert.Equal(shown, popup.ToolsButton!.GameObject.ActiveSelf);
        // On an ordinary build the hidden button is the whole check; the rest applies where the
        // tools can be opened.
        if (!shown) return;
        popup.ToolsButton.Click();
        Assert.True(_parts.Tools.IsOpen);
        Assert.Equal("ToolsPopUp", Popup.CurrentName);
    }

    [Fact]
    public void Pressing_the_ad_button_twice_and_closing_the_tools_still_writes_the_unchanged_switches()
    {
        Build();
        _parts.Tools.GameObject.SetActive(true);
        // Both flags are raised after the panel became active, so finding them false at the end
        // proves that a later step wrote them. Two presses bring the text back to its "on"
        // wording, yet the write still has to happen.
        _publisher.SkipAds = true;
        _publisher.AdsDisabled = true;

        _parts.Tools.AdButton!.Click();
        _parts.Tools.AdButton.Click();
        Assert.Equal("当前的广告状态为开", _parts.Tools.AdText!.Text);
        _parts.Tools.GameObject.SetActive(false);

        Assert.False(_publisher.SkipAds);
        Assert.False(_publisher.AdsDisabled);
    }

    [Fact]
    public void The_stick_and_heat_buttons_flip_their_switches_at_once()
    {
        Build();
        _parts.Tools.GameObject.SetActive(true);

        _parts.Tools.StickButton!.Click();
        _parts.Tools.HeatButton!.Click();

        // These are read while the panel is still active, so the presses themselves must have
        // written them. The heat button's switch lands in TimedInterstitialsAllowed.
        Assert.False(_publisher.StickEnabled);
        Assert.False(_publisher.TimedInterstitialsAllowed);
        Assert.Equal("当前摇杆为 关", _parts.Tools.StickText!.Text);
        Assert.Equal("当前钻机热为 关", _parts.Tools.HeatText!.Text);
    }

    /// <summary>
    /// Ticks a new loop for each call in steps of a sixtieth of a second; the popup needs one such
    /// frame before its contact line and tools button are checked.
    /// </summary>
    private static void Frames(int count)
    {
        var loop = new Torvane.Engine.Timing.FrameLoop();
        for (var i = 0; i < count; i++) loop.Tick(1f / 60f);
    }
}
