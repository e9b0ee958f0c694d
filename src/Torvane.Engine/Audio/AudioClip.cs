namespace Torvane.Engine.Audio;

/// <summary>A sound by the name of its packaged clip (such as "Sound/dig"); the audio output loads and plays it.</summary>
public sealed record AudioClip(string Name)
{
    public override string ToString() => Name;
}
