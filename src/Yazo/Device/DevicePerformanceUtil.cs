using Torvane.Engine.Device;

namespace Yazo;

/// <summary>Classes the device as low, mid or high end from its hardware figures, and sets the graphics quality to match.</summary>
public static class DevicePerformanceUtil
{
    public const int INTEL_VENDOR_ID = 0x8086;

    public static DevicePerformanceLevel GetDevicePerformanceLevel() =>
        Classify(SystemInfo.GraphicsDeviceVendorId, SystemInfo.ProcessorCount, SystemInfo.GraphicsMemorySize, SystemInfo.SystemMemorySize);

    /// <summary>The class of a device of these figures (memory in megabytes).</summary>
    public static DevicePerformanceLevel Classify(int vendorId, int processorCount, int graphicsMemory, int systemMemory)
    {
        if (vendorId == INTEL_VENDOR_ID) return DevicePerformanceLevel.Low;
        if (processorCount < 5) return DevicePerformanceLevel.Low;
        if (graphicsMemory >= 6000)
        {
            if (systemMemory >= 8000) return DevicePerformanceLevel.High;
            return systemMemory >= 4000 ? DevicePerformanceLevel.Mid : DevicePerformanceLevel.Low;
        }

        if (graphicsMemory >= 2000) return systemMemory >= 4000 ? DevicePerformanceLevel.Mid : DevicePerformanceLevel.Low;
        return DevicePerformanceLevel.Low;
    }

    /// <summary>Selects the quality preset given for the device's class, expensive changes included.</summary>
    public static void ModifySettingsBasedOnPerformance(int lowQuality, int midQuality, int highQuality)
    {
        var index = GetDevicePerformanceLevel() switch
        {
            DevicePerformanceLevel.Low => lowQuality,
            DevicePerformanceLevel.Mid => midQuality,
            _ => highQuality,
        };
        QualitySettings.SetQualityLevel(index, applyExpensiveChanges: true);
    }

    public static void ModifySettingsBasedOnPerformance() => SetQualitySettings((QualityLevel)(int)GetDevicePerformanceLevel());

    /// <summary>Applies the settings of one quality level; the texture limit is only lowered on the low level.</summary>
    public static void SetQualitySettings(QualityLevel qualityLevel)
    {
        var current = QualitySettings.Current;
        var preset = QualitySettings.Presets[(int)qualityLevel];
        var textureLimit = qualityLevel == QualityLevel.Low ? 1 : current.MasterTextureLimit;
        QualitySettings.Set(preset with { MasterTextureLimit = textureLimit });
    }
}
