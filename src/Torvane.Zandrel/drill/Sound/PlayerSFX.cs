using Torvane.Engine.Audio;
using Torvane.Engine.Services;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>The player's drill adds to the digging sounds: a chime for a freed treasure, the dive's roar, the low and the empty tank.</summary>
public sealed class PlayerSFX : DrillSFX
{
    public AudioClip? TreasureCollectedSFX { get; set; }

    public SoundCue? FuelDepleted { get; set; }

    public AudioClip? ComboSFX { get; set; }

    /// <summary>The warning as the tank falls below its low mark.</summary>
    public AudioClip? FuelLowSFX { get; set; }

    /// <summary>The head whose breaks this drill sounds; it knows which treasure the last break freed.</summary>
    [Need(Optional = true)]
    public BlockBreaker? BlockBreaker { get; set; }

    public override void OnBlockBroken(Block block)
    {
        base.OnBlockBroken(block);
        if (TreasureCollectedSFX is not null && BlockBreaker?.TreasureFreedByLastBreak is { Health: <= 0 })
            AudioSource.PlayOneShot(TreasureCollectedSFX);
    }

    public void OnComboModeChanged(bool active)
    {
        if (active)
        {
            if (ComboSFX is null) return;
            AudioSource.Clip = ComboSFX;
            AudioSource.Play();
        }
        else if (AudioSource.Clip is not null && AudioSource.Clip == ComboSFX)
        {
            AudioSource.Stop();
        }
    }

    public void OnFuelDepleted() => FuelDepleted?.Play(AudioSource);

    /// <summary>Bound to the low-fuel channel: warns as the tank goes low, says nothing as it fills again.</summary>
    public void OnLowFuel(bool low)
    {
        if (low && FuelLowSFX is not null) AudioSource.PlayOneShot(FuelLowSFX);
    }
}
