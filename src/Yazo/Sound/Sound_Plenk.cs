using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;

namespace Yazo;

/// <summary>One authored sound of a music player: its clip and how it plays. <see cref="source"/> is filled when its holder is made.</summary>
public sealed class Sound_Plenk
{
    /// <summary>A label for whoever authors it; nothing reads it.</summary>
    public string name { get; set; } = string.Empty;

    public AudioClip? clip { get; set; }

    public float volume { get; set; } = 1f;

    public float pitch { get; set; } = 1f;

    public AudioSource? source { get; set; }

    public bool loop { get; set; }

    /// <summary>Gives <paramref name="holder"/> a music source playing through <paramref name="audio"/>, set up as this record says.</summary>
    public AudioSource AttachTo(GameObject holder, AudioService? audio)
    {
        var made = audio?.AddSource(holder) ?? holder.AddComponent<AudioSource>();
        made.Clip = clip;
        made.Volume = volume;
        made.Pitch = pitch;
        made.Loop = loop;
        made.IsMusic = true;
        source = made;
        return made;
    }
}
