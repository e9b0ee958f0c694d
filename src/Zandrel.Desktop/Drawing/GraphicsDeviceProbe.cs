/*
 * Fills SystemInfo with the graphics device's name, vendor and memory, on Linux only. The two GL
 * strings come first and give the name and a vendor guessed from the text. Mesa's query, looked up
 * through GlEntry, then replaces the guess and adds the memory size. Each value is stored as soon
 * as it is known, so a library or entry point missing part way leaves the earlier ones in place.
 */
using System.Runtime.InteropServices;
using Torvane.Engine.Device;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Learns what it can of the graphics device once the window's context is current: its name, its PCI
/// vendor and its memory, through Mesa's renderer query where there is one. What cannot be learnt stays unknown.
/// </summary>
internal static partial class GraphicsDeviceProbe
{
    private const uint GL_VENDOR = 0x1F00;
    private const uint GL_RENDERER = 0x1F01;
    private const int GLX_RENDERER_VENDOR_ID_MESA = 0x8183;
    private const int GLX_RENDERER_VIDEO_MEMORY_MESA = 0x8187;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int QueryRendererInteger(int attribute, out uint value);

    public static void Fill()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var vendor = Marshal.PtrToStringUTF8(glGetString(GL_VENDOR)) ?? string.Empty;
            var renderer = Marshal.PtrToStringUTF8(glGetString(GL_RENDERER)) ?? string.Empty;
            SystemInfo.GraphicsDeviceName = $"{vendor} {renderer}".Trim();
            SystemInfo.GraphicsDeviceVendorId = VendorOf(vendor);
            var query = GlEntry.Find("glXQueryCurrentRendererIntegerMESA");
            if (query == IntPtr.Zero) return;
            var ask = Marshal.GetDelegateForFunctionPointer<QueryRendererInteger>(query);
            // Non-zero means the query answered; an id of zero or beyond 16 bits is ignored and
            // the guess stands.
            if (ask(GLX_RENDERER_VENDOR_ID_MESA, out var id) != 0 && id is > 0 and < 0x10000) SystemInfo.GraphicsDeviceVendorId = (int)id;
            // Capped before the cast, as a larger unsigned value would turn negative.
            if (ask(GLX_RENDERER_VIDEO_MEMORY_MESA, out var megabytes) != 0) SystemInfo.GraphicsMemorySize = (int)Math.Min(megabytes, int.MaxValue);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
        }
    }

    /// <summary>
    /// ATI is matched in capitals only, because a word such as Corporation contains those letters
    /// in lower case.
    /// </summary>
    private static int VendorOf(string vendor) =>
        vendor.Contains("Intel", StringComparison.OrdinalIgnoreCase) ? 0x8086
        : vendor.Contains("NVIDIA", StringComparison.OrdinalIgnoreCase) ? 0x10DE
        : vendor.Contains("AMD", StringComparison.OrdinalIgnoreCase) || vendor.Contains("ATI", StringComparison.Ordinal) ? 0x1002
        : SystemInfo.UNKNOWN_VENDOR;

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}
