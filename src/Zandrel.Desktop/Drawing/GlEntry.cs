using System.Runtime.InteropServices;

namespace Zandrel.Desktop.Drawing;

/// <summary>Finds an entry point of the window's OpenGL library by name; zero where there is none.</summary>
internal static partial class GlEntry
{
    public static IntPtr Find(string name)
    {
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        try
        {
            return glXGetProcAddressARB(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);
}
