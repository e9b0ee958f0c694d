namespace Torvane.Zandrel.BoosterModule;

public sealed partial class BoosterController
{
    /// <summary>One running timed booster and the seconds since it was last (re)started.</summary>
    public sealed class BoosterInstance(Booster booster)
    {
        public Booster Booster { get; } = booster;

        public float Time { get; set; }

        public bool IsCompleted => Time >= Booster.Duration;

        public float TimeLeft => MathF.Max(0f, Booster.Duration - Time);
    }
}
