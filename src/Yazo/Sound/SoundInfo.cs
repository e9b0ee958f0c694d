using Torvane.Engine.Audio;
using Torvane.Engine.Routines;

namespace Yazo;

public sealed partial class SoundManager
{
    /// <summary>One clip the manager has played: its source, whether it is music, and its pending delayed stop.</summary>
    public sealed class SoundInfo
    {
        public string path { get; set; } = string.Empty;

        public bool isMusic { get; set; }

        public AudioSource source { get; set; } = null!;

        public Routine? coDelayPause { get; set; }
    }
}
