using System.Runtime.InteropServices;

namespace Stuntfall.Platform;

/// <summary>
/// Whether the X display named in DISPLAY can be opened. raylib's window layer crashes the process when it cannot
/// reach the display it is pointed at, so the program asks first and refuses with a message instead.
/// </summary>
public static partial class X11Display
{
    /// <summary>False only when the X library is there and refuses the display; where there is no such library, raylib is left to try.</summary>
    public static bool CanOpen()
    {
        try
        {
            var display = OpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = CloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);
}
