using Torvane.Engine.Device;
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>
/// Classes the device once the publisher layer is up (its hardware figures, and the stored verdict of the
/// drawing benchmark, measured on the first run) and sets the graphics quality to match. The tester setting
/// "yz.quality" (low, mid or high) chooses the quality instead.
/// </summary>
public sealed class DeviceQuality
{
    public const string QUALITY_KEY = "yz.quality";

    /// <summary>The device's class; none until the benchmark's verdict is in.</summary>
    public DevicePerformanceLevel? Class { get; private set; }

    /// <summary>The quality set for it; none until then.</summary>
    public QualityLevel? Quality { get; private set; }

    public void Start() => DevicePerformanceDetecter.StartDetect(Apply);

    /// <summary>The class of a device of its hardware class when the benchmark found it slow or not.</summary>
    public static DevicePerformanceLevel ClassOf(DevicePerformanceLevel hardware, bool benchmarkedLow) => benchmarkedLow ? DevicePerformanceLevel.Low : hardware;

    private void Apply()
    {
        var hardware = DevicePerformanceUtil.GetDevicePerformanceLevel();
        Class = ClassOf(hardware, DevicePerformanceDetecter.IsLowQuality);
        Quality = Chosen() ?? (QualityLevel)(int)Class.Value;
        DevicePerformanceUtil.SetQualitySettings(Quality.Value);
        Log.Info($"device class {Class} (hardware {hardware}, benchmark {(DevicePerformanceDetecter.IsLowQuality ? "low" : "fine")}); graphics quality {Quality}: {QualitySettings.FrameCap} frames a second, {QualitySettings.ParticleShare:P0} of the particles, surface detail {(QualitySettings.ScreenEffects ? "on" : "off")}");
    }

    private static QualityLevel? Chosen()
    {
        var text = Settings.IsInstalled ? Settings.Store.GetString(QUALITY_KEY, string.Empty).Trim() : string.Empty;
        return text.ToLowerInvariant() switch
        {
            "" => null,
            "low" => QualityLevel.Low,
            "mid" or "medium" => QualityLevel.Mid,
            "high" => QualityLevel.High,
            _ => Unknown(text),
        };
    }

    private static QualityLevel? Unknown(string text)
    {
        Log.Warning($"{QUALITY_KEY} '{text}' is not low, mid or high; the device's class chooses the quality");
        return null;
    }
}
