/*
 * Drives an AudioService by hand and checks both what its sources report and which calls reach the
 * output. Every test starts with a fresh service on a RecordingAudioOutput, whose Calls list holds
 * the commands as text in the order they came. Time passes for the clips through Tick, so the
 * tests run without real sound or waiting. Source makes a speaker tied to the service, while two
 * tests build their source themselves to leave the service out or to control when it wakes.
 */
using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Audio;

/// <summary>The audio service: what its sources send to the output, how long clips play, the master volume and the recent list.</summary>
public sealed class AudioServiceTests : EngineTest
{
    private readonly RecordingAudioOutput _output = new();
    private readonly AudioService _audio;

    /// <summary>
    /// The catalogue gives lengths only to these two names. Other names used below, such as
    /// Sound/missing, have no entry, and the wave files named here need not exist for the tests.
    /// </summary>
    public AudioServiceTests()
    {
        var clips = new AudioClipCatalog();
        clips.Add("Sound/short", "short.wav", 0.5f);
        clips.Add("Sound/long", "long.wav", 3f);
        _audio = new AudioService(_output, clips);
    }

    /// <summary>
    /// Sets the clip up but does not start it, so a test chooses the moment of the first call to
    /// the output.
    /// </summary>
    private AudioSource Source(string clip, bool loop = false, float pitch = 1f)
    {
        var source = _audio.AddSource(new GameObject("speaker"));
        source.Clip = new AudioClip(clip);
        source.Loop = loop;
        source.Pitch = pitch;
        return source;
    }

    // A clip lasts its length divided by the pitch; a looping one plays on.
    [Theory]
    [InlineData("Sound/short", false, 1f, 0.4f, true)]
    [InlineData("Sound/short", false, 1f, 0.6f, false)]
    [InlineData("Sound/short", false, 2f, 0.3f, false)]
    [InlineData("Sound/short", false, 0.5f, 0.9f, true)]
    [InlineData("Sound/short", true, 1f, 7.3f, true)]
    [InlineData("Sound/long", false, 1f, 2.9f, true)]
    [InlineData("Sound/missing", false, 1f, 0.01f, false)]
    public void A_clip_plays_for_its_length_at_its_pitch_unless_it_loops(string clip, bool loop, float pitch, float seconds, bool playing)
    {
        var source = Source(clip, loop, pitch);
        source.Play();

        // Steps of a tenth of a second, the last one cut to what is left, so 7.3 seconds ends on
        // 7.3. The small margin keeps rounding in t from adding a sliver of a step.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f) _audio.Tick(MathF.Min(0.1f, seconds - t));

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void The_recent_list_keeps_the_last_ten_sounds_started_oldest_first_one_shots_included()
    {
        var source = Source("Sound/long");
        // Twelve one-shots and one Play make thirteen starts; the list holds ten, so n0, n1 and n2
        // fall out.
        for (var i = 0; i < 12; i++) source.PlayOneShot(new AudioClip("Sound/n" + i));
        source.Play();

        Assert.Equal(new[] { "Sound/n3", "Sound/n4", "Sound/n5", "Sound/n6", "Sound/n7", "Sound/n8", "Sound/n9", "Sound/n10", "Sound/n11", "Sound/long" }, _audio.Recent);
    }

    [Fact]
    public void A_paused_clip_holds_its_place_and_plays_on_from_it()
    {
        var source = Source("Sound/short");
        source.Play();
        // The clip is 0.5 seconds long: 0.3 are played before the pause, and the 5 seconds during
        // it must not count.
        _audio.Tick(0.3f);
        source.Pause();
        _audio.Tick(5f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        source.UnPause();
        // Resumed at 0.3, the clip reaches 0.4 here and still plays; the next 0.15 takes it past
        // 0.5. Running out sends no stop to the output, as the list of calls shows.
        _audio.Tick(0.1f);
        Assert.True(source.IsPlaying);
        _audio.Tick(0.15f);

        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "play Sound/short", "pause Sound/short", "resume Sound/short" }, _output.Calls);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-3f, 0f)]
    [InlineData(4f, 1f)]
    public void The_master_volume_stays_between_silent_and_full_and_reaches_the_output(float set, float expected)
    {
        // Starts from a volume that differs from each case's result, then clears the calls, so the
        // single call left comes from the set under test.
        _audio.MasterVolume = 0.5f;
        _output.Clear();

        _audio.MasterVolume = set;

        Assert.Equal(expected, _audio.MasterVolume);
        Assert.Equal(FormattableString.Invariant($"master {expected}"), Assert.Single(_output.Calls));
    }

    [Fact]
    public void A_new_output_takes_the_master_volume_already_set_and_the_clips_already_playing()
    {
        _audio.MasterVolume = 0f;
        Source("Sound/long", loop: true).Play();
        // Three states to hand over: a looping clip, a paused one and a stopped one. The new
        // device must be told to play the paused clip before pausing it, and must hear nothing of
        // the stopped one.
        var paused = Source("Sound/short");
        paused.Play();
        paused.Pause();
        var ended = Source("Sound/short");
        ended.Play();
        ended.Stop();
        var device = new RecordingAudioOutput();

        _audio.Output = device;

        Assert.Equal(new[] { "master 0", "play Sound/long", "play Sound/short", "pause Sound/short" }, device.Calls);
        // Handing clips to a new device is not a new start: the list still has the three original
        // plays, the stopped one among them.
        Assert.Equal(new[] { "Sound/long", "Sound/short", "Sound/short" }, _audio.Recent);
    }

    [Fact]
    public void Music_counts_as_playing_while_a_music_source_plays_even_at_master_volume_zero()
    {
        var music = Source("Sound/long", loop: true);
        music.IsMusic = true;
        var effect = Source("Sound/short");
        effect.Play();
        Assert.False(_audio.IsMusicPlaying);

        music.Play();
        _audio.MasterVolume = 0f;
        // Ten seconds is well past the clip's three, so it is the loop that keeps the music
        // playing.
        _audio.Tick(10f);
        Assert.True(_audio.IsMusicPlaying);

        music.Stop();
        Assert.False(_audio.IsMusicPlaying);
    }

    [Fact]
    public void A_source_without_a_service_keeps_its_state_and_is_silent()
    {
        // Added straight to the object rather than through the service, so there is nothing to
        // pass its sounds on.
        var source = new GameObject("mute").AddComponent<AudioSource>();
        source.Clip = new AudioClip("Sound/short");

        source.Play();
        source.PlayOneShot(new AudioClip("Sound/long"));

        Assert.True(source.IsPlaying);
        Assert.Empty(_output.Calls);
        Assert.Empty(_audio.Recent);
    }

    [Fact]
    public void Playing_on_awake_starts_the_clip_when_the_object_wakes_and_disabling_stops_it()
    {
        var holder = new GameObject("holder");
        // The holder is inactive before the source is added; otherwise the source would wake at
        // once and the first check would fail.
        holder.SetActive(false);
        var source = holder.AddComponent(new AudioSource { Service = _audio, Clip = new AudioClip("Sound/long"), PlayOnAwake = true });
        Assert.False(source.IsPlaying);

        holder.SetActive(true);
        Assert.True(source.IsPlaying);
        holder.SetActive(false);

        Assert.Equal(new[] { "play Sound/long", "stop Sound/long" }, _output.Calls);
    }

    [Fact]
    public void While_the_sound_is_suspended_clips_hold_their_place_and_go_on_after()
    {
        var source = Source("Sound/short");
        source.Play();
        _audio.Tick(0.3f);

        // Unlike a pause, a suspension leaves IsPlaying true while the clip's time stands still.
        // After it, 0.3 plus 0.25 passes the clip's 0.5 seconds.
        _audio.IsSuspended = true;
        _audio.Tick(5f);
        Assert.True(source.IsPlaying);
        _audio.IsSuspended = false;
        _audio.Tick(0.25f);

        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "play Sound/short", "suspend", "unsuspend" }, _output.Calls);
    }

    [Fact]
    public void A_device_given_while_the_sound_is_suspended_starts_suspended()
    {
        _audio.IsSuspended = true;
        var device = new RecordingAudioOutput();

        _audio.Output = device;

        // A new output is also given the master volume, which this test leaves out of the
        // comparison.
        Assert.Equal(new[] { "suspend" }, device.Calls.Where(c => !c.StartsWith("master", StringComparison.Ordinal)));
    }
}
