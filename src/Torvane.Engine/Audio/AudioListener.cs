using Torvane.Engine.Scenes;

namespace Torvane.Engine.Audio;

/// <summary>The ears of a scene. The sound manager keeps exactly one; the master volume is the audio service's.</summary>
public sealed class AudioListener : Component
{
}
