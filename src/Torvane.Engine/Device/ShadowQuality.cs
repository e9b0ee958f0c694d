/*
 * Says which shadows a QualityPreset asks for, from none upwards.
 */
namespace Torvane.Engine.Device;

public enum ShadowQuality
{
    Disable = 0,
    HardOnly = 1,
    All = 2,
}
