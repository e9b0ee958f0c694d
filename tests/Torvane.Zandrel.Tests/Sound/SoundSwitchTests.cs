/*
 * Tests how the sound setting drives the audio service's master volume and how buttons get their
 * click sound. Each test has its own AudioService over a recording output, so volume is read from
 * the service and played sounds from the recorded calls. The InterfaceSFX singleton is static and
 * would outlive a test, so it is reset both before and after each one.
 */
using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Config;
using Torvane.Zandrel.SFX;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Sound;

/// <summary>The player's sound switch as the master volume, and the buttons' click.</summary>
public sealed class SoundSwitchTests : StoreTest
{
    private readonly RecordingAudioOutput _output = new();
    private readonly AudioService _audio;

    public SoundSwitchTests()
    {
        _audio = new AudioService(_output);
        Torvane.Core.Patterns.Creational.Singleton<InterfaceSFX>.ResetInstance();
    }

    public override void Dispose()
    {
        Torvane.Core.Patterns.Creational.Singleton<InterfaceSFX>.ResetInstance();
        base.Dispose();
    }

    /// <summary>
    /// The flips are applied in order after the toggler exists, and the last one decides: starting
    /// on, then off, on, off must end at 0. The empty arrays cover the starting value alone.
    /// </summary>
    [Theory]
    [InlineData(true, new bool[0], 1f)]
    [InlineData(false, new bool[0], 0f)]
    [InlineData(false, new[] { true }, 1f)]
    [InlineData(true, new[] { false, true, false }, 0f)]
    public void The_master_volume_follows_the_sound_switch_from_the_moment_the_toggler_is_made(bool atStart, bool[] flips, float master)
    {
        UserConfig.IsSoundEnabled = atStart;
        new GameObject("toggler").AddComponent(new SoundToggler { Audio = _audio });
        // Checked before any flip, because a toggler that only reacted to changes would still pass
        // the rows that flip the switch.
        Assert.Equal(atStart ? 1f : 0f, _audio.MasterVolume);

        foreach (var on in flips) UserConfig.IsSoundEnabled = on;

        Assert.Equal(master, _audio.MasterVolume);
    }

    [Fact]
    public void A_disabled_toggler_leaves_the_master_volume_alone()
    {
        var toggler = new GameObject("toggler").AddComponent(new SoundToggler { Audio = _audio });
        toggler.Enabled = false;

        UserConfig.IsSoundEnabled = false;

        // The volume was 1 before the toggler was disabled, so a toggler still listening would
        // have pulled it to 0.
        Assert.Equal(1f, _audio.MasterVolume);
    }

    [Fact]
    public void Every_button_under_an_object_clicks_once_a_press_on_the_interface_source()
    {
        var ui = new GameObject("InterfaceSFX");
        _audio.AddSource(ui);
        ui.AddComponent<InterfaceSFX>();
        var panel = new GameObject("Panel");
        var first = new GameObject("First");
        first.Transform.SetParent(panel.Transform, worldPositionStays: false);
        var second = new GameObject("Second");
        // Nested below the first button rather than beside it, so fitting the panel has to reach
        // deeper descendants, even those under another button.
        second.Transform.SetParent(first.Transform, worldPositionStays: false);
        var a = first.AddComponent<UIButton>();
        var b = second.AddComponent<UIButton>();

        SoundButtons.Fit(panel, new AudioClip("Sound/click"));
        // Fitting the same panel twice must not stack a second handler, or each press would be
        // recorded twice.
        SoundButtons.Fit(panel, new AudioClip("Sound/click"));
        a.Click();
        b.Click();
        // A press on a deactivated button makes no sound, so three presses leave two recorded
        // calls.
        second.SetActive(false);
        b.Click();

        Assert.Equal(new[] { "once Sound/click", "once Sound/click" }, _output.Calls);
    }
}
