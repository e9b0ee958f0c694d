namespace Torvane.Engine.Device;

/// <summary>
/// The graphics quality the host draws with. The host reads <see cref="FrameCap"/> (frames a second),
/// <see cref="ParticleShare"/> (the share of each burst's particles that is thrown) and
/// <see cref="ScreenEffects"/> (the full-screen touches); the rest are kept for whoever asks.
/// <see cref="Changed"/> is raised after every change.
/// </summary>
public static class QualitySettings
{
    /// <summary>The built-in presets, lowest first.</summary>
    public static readonly IReadOnlyList<QualityPreset> Presets = new[]
    {
        new QualityPreset("Low", 2, 1, 0, false, false, false, ShadowQuality.Disable, 0, 30, 0.5f, false),
        new QualityPreset("Medium", 4, 0, 2, false, true, true, ShadowQuality.HardOnly, 2, 60, 0.75f, true),
        new QualityPreset("High", 4, 0, 8, true, true, true, ShadowQuality.All, 2, 60, 1f, true),
    };

    private static readonly QualityPreset Start = Presets[^1];

    public static event Action? Changed;

    /// <summary>Index of the last preset chosen, or -1 once single settings were changed after it.</summary>
    public static int Level { get; private set; } = Presets.Count - 1;

    public static int PixelLightCount { get; private set; } = Start.PixelLightCount;

    /// <summary>Mip levels dropped from every texture.</summary>
    public static int MasterTextureLimit { get; private set; } = Start.MasterTextureLimit;

    public static int AntiAliasing { get; private set; } = Start.AntiAliasing;

    public static bool SoftParticles { get; private set; } = Start.SoftParticles;

    public static bool RealtimeReflectionProbes { get; private set; } = Start.RealtimeReflectionProbes;

    public static bool BillboardsFaceCameraPosition { get; private set; } = Start.BillboardsFaceCameraPosition;

    public static ShadowQuality Shadows { get; private set; } = Start.Shadows;

    public static int VSyncCount { get; private set; } = Start.VSyncCount;

    public static int FrameCap { get; private set; } = Start.FrameCap;

    public static float ParticleShare { get; private set; } = Start.ParticleShare;

    public static bool ScreenEffects { get; private set; } = Start.ScreenEffects;

    public static string Name => Level >= 0 ? Presets[Level].Name : "Custom";

    /// <summary>Switches to a preset by index (clamped to the presets there are).</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        var level = Math.Clamp(index, 0, Presets.Count - 1);
        Apply(Presets[level]);
        Level = level;
        Changed?.Invoke();
    }

    /// <summary>Sets every value at once; the level is that of the preset of the same name, -1 for none.</summary>
    public static void Set(QualityPreset values)
    {
        Apply(values);
        Level = Presets.ToList().FindIndex(p => p.Name == values.Name);
        Changed?.Invoke();
    }

    /// <summary>The current values as one set.</summary>
    public static QualityPreset Current => new(Name, PixelLightCount, MasterTextureLimit, AntiAliasing, SoftParticles, RealtimeReflectionProbes,
        BillboardsFaceCameraPosition, Shadows, VSyncCount, FrameCap, ParticleShare, ScreenEffects);

    /// <summary>How many of a burst of <paramref name="count"/> particles the quality throws: at least one of a non-empty burst.</summary>
    public static int Particles(int count) => count <= 0 ? 0 : Math.Max(1, (int)MathF.Round(count * ParticleShare));

    public static void Reset()
    {
        Apply(Start);
        Level = Presets.Count - 1;
        Changed = null;
    }

    private static void Apply(QualityPreset p)
    {
        PixelLightCount = p.PixelLightCount;
        MasterTextureLimit = p.MasterTextureLimit;
        AntiAliasing = p.AntiAliasing;
        SoftParticles = p.SoftParticles;
        RealtimeReflectionProbes = p.RealtimeReflectionProbes;
        BillboardsFaceCameraPosition = p.BillboardsFaceCameraPosition;
        Shadows = p.Shadows;
        VSyncCount = p.VSyncCount;
        FrameCap = p.FrameCap;
        ParticleShare = p.ParticleShare;
        ScreenEffects = p.ScreenEffects;
    }
}
