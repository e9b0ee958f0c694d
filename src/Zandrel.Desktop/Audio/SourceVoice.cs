/*
 * Wraps either a Raylib music stream or a Raylib sound so that callers need not know which one
 * plays. Load makes the choice from the loop flag, and the other methods act on whichever field is
 * set. A stream must get Feed regularly while it plays, and Dispose ends the voice's use.
 */
using Raylib_cs;
using Torvane.Engine.Audio;

namespace Zandrel.Desktop.Audio;

/// <summary>What one source's own clip plays on: a stream when it loops, a sound when it does not.</summary>
internal sealed class SourceVoice : IDisposable
{
    /// <summary>
    /// Load sets exactly one of these two fields, and neither changes afterwards.
    /// </summary>
    private readonly Music? _music;
    private readonly Sound? _sound;

    private SourceVoice(Music? music, Sound? sound)
    {
        _music = music;
        _sound = sound;
    }

    /// <summary>
    /// Returns null when Raylib cannot load the file, so the caller must check before using the
    /// voice.
    /// </summary>
    public static SourceVoice? Load(string path, bool loop)
    {
        if (loop)
        {
            var music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music)) return null;
            // Music is a struct, so the flag is set before the value is copied into the voice.
            music.Looping = true;
            return new SourceVoice(music, null);
        }

        var sound = Raylib.LoadSound(path);
        return Raylib.IsSoundValid(sound) ? new SourceVoice(null, sound) : null;
    }

    /// <summary>
    /// Copies the source's current volume and pitch; later changes to the source take effect only
    /// when this is called again.
    /// </summary>
    public void Apply(AudioSource source)
    {
        if (_music is { } m)
        {
            Raylib.SetMusicVolume(m, source.Volume);
            Raylib.SetMusicPitch(m, source.Pitch);
        }
        else if (_sound is { } s)
        {
            Raylib.SetSoundVolume(s, source.Volume);
            Raylib.SetSoundPitch(s, source.Pitch);
        }
    }

    public void Play()
    {
        if (_music is { } m) Raylib.PlayMusicStream(m);
        else if (_sound is { } s) Raylib.PlaySound(s);
    }

    public void Pause()
    {
        if (_music is { } m) Raylib.PauseMusicStream(m);
        else if (_sound is { } s) Raylib.PauseSound(s);
    }

    public void Resume()
    {
        if (_music is { } m) Raylib.ResumeMusicStream(m);
        else if (_sound is { } s) Raylib.ResumeSound(s);
    }

    /// <summary>Streams need their buffers topped up every frame.</summary>
    public void Feed()
    {
        // A sound is held in memory whole, so it needs no feeding.
        if (_music is { } m) Raylib.UpdateMusicStream(m);
    }

    public void Dispose()
    {
        if (_music is { } m)
        {
            // Playback stops before the unload frees the data it reads.
            Raylib.StopMusicStream(m);
            Raylib.UnloadMusicStream(m);
        }
        else if (_sound is { } s)
        {
            Raylib.StopSound(s);
            Raylib.UnloadSound(s);
        }
    }
}
