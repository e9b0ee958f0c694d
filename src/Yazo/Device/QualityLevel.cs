/*
 * Values index QualitySettings.Presets, so their order must follow the presets.
 */
namespace Yazo;

public enum QualityLevel
{
    Low = 0,
    Mid = 1,
    High = 2,
}
