namespace Torvane.Engine.Device;

/// <summary>One named set of graphics settings the quality can be switched to at once.</summary>
public sealed record QualityPreset(string Name, int PixelLightCount, int MasterTextureLimit, int AntiAliasing, bool SoftParticles,
    bool RealtimeReflectionProbes, bool BillboardsFaceCameraPosition, ShadowQuality Shadows, int VSyncCount,
    int FrameCap, float ParticleShare, bool ScreenEffects);
