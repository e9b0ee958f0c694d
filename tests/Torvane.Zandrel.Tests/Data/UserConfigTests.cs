/*
 * Checks the sound and haptics switches, which are static properties backed by integer keys. An
 * absent key reads as enabled, one as enabled and any other number tested as disabled. Writing
 * sound also tells the subscribers of its change event.
 */
using Torvane.Zandrel.Config;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Data;

public sealed class UserConfigTests : StoreTest
{
    [Fact]
    public void A_fresh_installation_reads_sound_and_haptics_as_enabled()
    {
        Assert.True(UserConfig.IsSoundEnabled);
        Assert.True(UserConfig.IsHapticsEnabled);
    }

    [Fact]
    public void Switching_sound_off_stores_zero_and_notifies_subscribers_with_false()
    {
        var heard = new List<bool>();
        Action<bool> listener = heard.Add;
        UserConfig.SoundEnabledChanged += listener;
        try
        {
            UserConfig.IsSoundEnabled = false;
        }
        finally
        {
            // The event is static and outlives the test, so the listener is removed even when the
            // setter throws; otherwise it would still be called by later tests.
            UserConfig.SoundEnabledChanged -= listener;
        }

        // A fallback of -1 keeps a missing key from passing as a stored zero.
        Assert.Equal(0, Store.GetInt("conf.sound", -1));
        Assert.Equal([false], heard);
        Assert.False(UserConfig.IsSoundEnabled);
    }

    [Fact]
    public void An_unsubscribed_listener_hears_nothing()
    {
        var heard = new List<bool>();
        Action<bool> listener = heard.Add;
        UserConfig.SoundEnabledChanged += listener;
        UserConfig.SoundEnabledChanged -= listener;

        UserConfig.IsSoundEnabled = true;

        Assert.Empty(heard);
        // The write does not depend on anyone listening.
        Assert.Equal(1, Store.GetInt("conf.sound", -1));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Writing_haptics_stores_one_or_zero(bool enabled, int stored)
    {
        UserConfig.IsHapticsEnabled = enabled;

        Assert.Equal(stored, Store.GetInt("conf.haptics", -1));
        Assert.Equal(enabled, UserConfig.IsHapticsEnabled);
    }

    [Fact]
    public void A_stored_switch_other_than_one_reads_as_disabled()
    {
        Store.SetInt("conf.sound", 2);

        Assert.False(UserConfig.IsSoundEnabled);
    }
}
