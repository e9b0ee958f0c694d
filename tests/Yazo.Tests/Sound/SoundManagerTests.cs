/*
 * Checks the sound manager by the calls that reach a recording output and by its soundDict
 * entries, one per clip name. The constructor fills a catalog and adds the manager to the
 * persistent scene, and the tests then use bare names such as "bgm" for clips listed as
 * "Sound/bgm". Delayed stops and the listener check only move on when frames are ticked.
 */
using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;
using Yazo.Tests.Support;

namespace Yazo.Tests.Sound;

/// <summary>The publisher layer's sound manager: clips by name, music and effect volumes, delayed stops, one listener.</summary>
public sealed class SoundManagerTests : PublisherFixture
{
    private readonly RecordingAudioOutput _output = new();
    private readonly SoundManager _manager;

    public SoundManagerTests()
    {
        var clips = new AudioClipCatalog();
        clips.Add("Sound/bgm", "bgm.wav", 20f);
        clips.Add("Sound/bgm2", "bgm2.wav", 20f);
        clips.Add("Sound/coin", "coin.wav", 0.2f);
        clips.Add("Sound/engine", "engine.wav", 1f);
        var audio = new AudioService(_output, clips);
        // Living in the persistent scene keeps the manager apart from the active one, whose
        // listeners a test counts.
        _manager = new GameObject("Yazo.SoundManager", SceneManager.PersistentScene).AddComponent(new SoundManager { audio = audio });
    }

    [Fact]
    public void PlayBgm_with_the_name_already_playing_keeps_it_playing_without_a_restart()
    {
        _manager.PlayBgm("bgm");
        _manager.PlayBgm("bgm");

        Assert.Equal(new[] { "play Sound/bgm" }, _output.Calls);
        Assert.True(_manager.soundDict["bgm"].source.IsPlaying);
        Assert.True(_manager.soundDict["bgm"].source.Loop);
    }

    [Fact]
    public void A_new_background_music_stops_the_one_before_it()
    {
        _manager.PlayBgm("bgm");
        _manager.PlayBgm("bgm2");
        _manager.StopBgm();

        // The old music stops before the new one plays, and currBgm still names the last music
        // after StopBgm.
        Assert.Equal(new[] { "play Sound/bgm", "stop Sound/bgm", "play Sound/bgm2", "stop Sound/bgm2" }, _output.Calls);
        Assert.Equal("bgm2", _manager.currBgm);
    }

    [Fact]
    public void Switching_sound_off_silences_effects_but_not_music_and_an_effect_made_after_starts_silent()
    {
        _manager.PlayMusic("bgm");
        _manager.PlaySound("coin");

        _manager.SetSound(false);
        _manager.PlaySound("engine");

        Assert.Equal(1f, _manager.soundDict["bgm"].source.Volume);
        Assert.Equal(0f, _manager.soundDict["coin"].source.Volume);
        // The entry for "engine" did not exist when sound was switched off, so it must take the
        // setting on being made.
        Assert.Equal(0f, _manager.soundDict["engine"].source.Volume);
    }

    [Fact]
    public void A_clip_played_first_as_an_effect_keeps_its_volume_when_played_as_music_but_is_music_from_then_on()
    {
        _manager.SetSound(false);
        _manager.PlaySound("engine");
        _manager.SetSound(true);
        _manager.SetSound(false);
        // The source is at 0 here because sound was just switched off. Playing it as music changes
        // its kind but not its volume, so SetSound(true) no longer reaches it and only
        // SetMusic(true) brings it back to 1.
        _manager.PlayMusic("engine");
        _manager.SetSound(true);

        var entry = _manager.soundDict["engine"];
        Assert.True(entry.isMusic);
        Assert.Equal(0f, entry.source.Volume);

        _manager.SetMusic(true);
        Assert.Equal(1f, entry.source.Volume);
    }

    [Fact]
    public void A_clip_with_no_packaged_file_gets_an_entry_and_plays_silently()
    {
        _manager.PlaySound("nothing");

        Assert.Null(_manager.soundDict["nothing"].source.Clip);
        Assert.Empty(_output.Calls);
    }

    [Fact]
    public void Stopping_a_clip_never_played_does_nothing()
    {
        _manager.StopMusic("bgm");
        _manager.StopSoundLoop("engine");

        // A stop must not create an entry for a name it does not know.
        Assert.Empty(_manager.soundDict);
        Assert.Empty(_output.Calls);
    }

    [Fact]
    public void A_delayed_loop_stops_its_seconds_after_the_last_call_each_call_putting_the_stop_off()
    {
        _manager.PlaySoundLoopStop("engine", 0.5f);
        Tick(20, 0.02f);
        _manager.PlaySoundLoopStop("engine", 0.5f);
        Tick(20, 0.02f);
        // Twice 20 ticks of 0.02 make 0.8 seconds, past the first call's stop at 0.5 but only 0.4
        // after the second call. The six ticks below bring that to 0.52, and the single play call
        // shows that the second call did not restart the clip.
        Assert.True(_manager.soundDict["engine"].source.IsPlaying);

        Tick(6, 0.02f);

        Assert.False(_manager.soundDict["engine"].source.IsPlaying);
        Assert.Null(_manager.soundDict["engine"].coDelayPause);
        Assert.Equal(new[] { "play Sound/engine", "stop Sound/engine" }, _output.Calls);
    }

    [Fact]
    public void Stopping_a_loop_cancels_its_delayed_stop()
    {
        _manager.PlaySoundLoopStop("engine", 0.1f);
        _manager.StopSoundLoop("engine");
        _manager.PlaySoundLoop("engine");
        // These 0.6 seconds run well past the 0.1 of the first call, so a stop left pending would
        // silence the new loop.
        Tick(30, 0.02f);

        Assert.True(_manager.soundDict["engine"].source.IsPlaying);
    }

    [Fact]
    public void Two_audio_listeners_are_cut_to_one_within_a_frame_and_none_gets_the_managers_own()
    {
        var first = new GameObject("camera").AddComponent<AudioListener>();
        new GameObject("other camera").AddComponent<AudioListener>();
        Tick();
        // The first listener is the one kept. Once it is destroyed, the next frame puts one on the
        // manager's own object, so there is always something to hear with.
        Assert.Same(first, Assert.Single(_manager.als));
        Assert.Single(SceneManager.ActiveScene.FindComponents<AudioListener>());

        GameObject.Destroy(first.GameObject);
        Tick();
        Assert.Same(_manager.GameObject, Assert.Single(_manager.als).GameObject);
    }

    [Fact]
    public void The_master_volume_is_the_audio_services()
    {
        _manager.masterVolume = 0.25f;

        Assert.Equal(0.25f, _manager.audio!.MasterVolume);
    }
}
