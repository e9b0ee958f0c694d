/*
 * Values must match QualityLevel, since DevicePerformanceUtil casts this to it.
 */
namespace Yazo;

public enum DevicePerformanceLevel
{
    Low = 0,
    Mid = 1,
    High = 2,
}
