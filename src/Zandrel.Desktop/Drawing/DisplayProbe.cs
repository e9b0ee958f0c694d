using System.Runtime.InteropServices;

namespace Zandrel.Desktop.Drawing;

/// <summary>
/// Checks that a window can be opened before Raylib is asked to: on Linux Raylib's window set-up carries
/// on past a missing display and crashes, so the X display is opened and closed once beforehand.
/// </summary>
internal static partial class DisplayProbe
{
    /// <returns>Null when a window can be tried, else one line saying why not.</returns>
    public static string? Check()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display to open a window on (DISPLAY is not set); run with --headless, or under xvfb-run";
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return $"cannot open the display '{name}'; run with --headless, or under xvfb-run";
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 there is nothing to ask; let Raylib try.
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
