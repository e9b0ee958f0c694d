/*
 * Lets quick repeats of a clip overlap by rotating through voices that share one set of samples.
 * Next hands out the voices in a circle, and Dispose releases them all.
 */
using Raylib_cs;

namespace Zandrel.Desktop.Audio;

/// <summary>A clip loaded once with a few copies sharing its samples, handed out in turn.</summary>
internal sealed class OneShotVoices : IDisposable
{
    private readonly Sound _sound;
    private readonly Sound[] _voices;
    private int _next;

    public OneShotVoices(Sound sound, int count)
    {
        _sound = sound;
        _voices = new Sound[count];
        _voices[0] = sound;
        for (var i = 1; i < count; i++) _voices[i] = Raylib.LoadSoundAlias(sound);
    }

    public Sound Next()
    {
        var voice = _voices[_next];
        // With four voices the index runs 0, 1, 2, 3, 0, so a fifth call returns the first voice
        // again.
        _next = (_next + 1) % _voices.Length;
        return voice;
    }

    public void Dispose()
    {
        // Starts at 1 because slot 0 is the sound itself; the aliases go first, as they use its
        // samples.
        for (var i = 1; i < _voices.Length; i++) Raylib.UnloadSoundAlias(_voices[i]);
        Raylib.UnloadSound(_sound);
    }
}
