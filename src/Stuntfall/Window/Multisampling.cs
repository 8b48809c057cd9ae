using System.Runtime.InteropServices;

namespace Stuntfall.Window;

/// <summary>
/// Switches smoothing of edges on and off per quality level. The window asks for a multisampled surface once; low
/// levels turn multisampling off with OpenGL's own switch, which raylib does not wrap. Where the GL library cannot
/// be found the surface simply stays as it was made.
/// </summary>
public static unsafe class Multisampling
{
    private const uint GlMultisample = 0x809D;

    private static readonly delegate* unmanaged<uint, void> Enable = Find("glEnable");
    private static readonly delegate* unmanaged<uint, void> Disable = Find("glDisable");
    private static bool? _on;

    public static void Set(bool on)
    {
        if (_on == on || Enable == null || Disable == null)
        {
            return;
        }

        if (on)
        {
            Enable(GlMultisample);
        }
        else
        {
            Disable(GlMultisample);
        }

        _on = on;
    }

    private static delegate* unmanaged<uint, void> Find(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var lib in libraries)
        {
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, name, out var fn))
            {
                return (delegate* unmanaged<uint, void>)fn;
            }
        }

        return null;
    }
}
