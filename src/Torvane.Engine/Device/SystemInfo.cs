namespace Torvane.Engine.Device;

/// <summary>
/// The hardware figures of the machine the game runs on. The host fills in what it can find out at start;
/// what it cannot learn keeps the value shown here.
/// </summary>
public static class SystemInfo
{
    public const int UNKNOWN_VENDOR = 0;

    /// <summary>The PCI vendor id of the graphics device (0x8086 Intel, 0x10DE NVIDIA, 0x1002 AMD), 0 when unknown.</summary>
    public static int GraphicsDeviceVendorId { get; set; } = UNKNOWN_VENDOR;

    public static string GraphicsDeviceName { get; set; } = string.Empty;

    /// <summary>Graphics memory in megabytes, 0 when unknown.</summary>
    public static int GraphicsMemorySize { get; set; }

    /// <summary>System memory in megabytes.</summary>
    public static int SystemMemorySize { get; set; } = DefaultSystemMemory();

    public static int ProcessorCount { get; set; } = Environment.ProcessorCount;

    public static void Reset()
    {
        GraphicsDeviceVendorId = UNKNOWN_VENDOR;
        GraphicsDeviceName = string.Empty;
        GraphicsMemorySize = 0;
        SystemMemorySize = DefaultSystemMemory();
        ProcessorCount = Environment.ProcessorCount;
    }

    private static int DefaultSystemMemory() => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
}
