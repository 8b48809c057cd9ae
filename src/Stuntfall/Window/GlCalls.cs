using System.Runtime.InteropServices;

namespace Stuntfall.Window;

/// <summary>
/// The few OpenGL calls raylib does not wrap: depth comparison for the shadow map (so the sampler filters shadow
/// edges between texels), a depth offset for see-through surfaces, handing what was sent to the device and waiting for it to finish. Where the GL library cannot be found they do nothing, and the renderer goes without shadows.
/// </summary>
public static unsafe class GlCalls
{
    private const uint PolygonOffsetFill = 0x8037;
    private const uint Texture2D = 0x0DE1;
    private const uint MinFilter = 0x2801;
    private const uint MagFilter = 0x2800;
    private const int Linear = 0x2601;
    private const uint CompareMode = 0x884C;
    private const int CompareRefToTexture = 0x884E;
    private const uint CompareFunc = 0x884D;
    private const int LessOrEqual = 0x0203;

    private static readonly delegate* unmanaged<uint, void> Enable = (delegate* unmanaged<uint, void>)Find("glEnable");
    private static readonly delegate* unmanaged<uint, void> Disable = (delegate* unmanaged<uint, void>)Find("glDisable");
    private static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)Find("glBindTexture");
    private static readonly delegate* unmanaged<uint, uint, int, void> TexParameter = (delegate* unmanaged<uint, uint, int, void>)Find("glTexParameteri");
    private static readonly delegate* unmanaged<float, float, void> PolygonOffset = (delegate* unmanaged<float, float, void>)Find("glPolygonOffset");
    private static readonly delegate* unmanaged<void> FlushAll = (delegate* unmanaged<void>)Find("glFlush");
    private static readonly delegate* unmanaged<void> FinishAll = (delegate* unmanaged<void>)Find("glFinish");

    /// <summary>Whether depth textures can be made to compare, which the lit shader's shadow lookups need; without it the renderer draws no shadows.</summary>
    public static bool CanCompareDepth => BindTexture != null && TexParameter != null;

    /// <summary>
    /// Pulls the coming surfaces a hair towards the eye, or stops doing so. A see-through face lying on an opaque one
    /// (a glass box on the ground) then shows evenly instead of in stripes where the two depths tie.
    /// </summary>
    public static void SetDepthPull(bool on)
    {
        if (Enable == null || Disable == null || PolygonOffset == null)
        {
            return;
        }

        if (on)
        {
            PolygonOffset(-1f, -1f);
            Enable(PolygonOffsetFill);
        }
        else
        {
            Disable(PolygonOffsetFill);
        }
    }

    /// <summary>
    /// Hands what was sent so far to the device without waiting: software GL starts drawing it on its own threads
    /// while this one carries on.
    /// </summary>
    public static void Flush()
    {
        if (FlushAll != null)
        {
            FlushAll();
        }
    }

    /// <summary>Waits until the device has drawn everything sent so far.</summary>
    public static void Finish()
    {
        if (FinishAll != null)
        {
            FinishAll();
        }
    }

    /// <summary>Makes a depth texture answer lookups with the filtered share of texels nearer than the given depth.</summary>
    public static void UseDepthCompare(uint textureId)
    {
        if (!CanCompareDepth)
        {
            return;
        }

        BindTexture(Texture2D, textureId);
        TexParameter(Texture2D, MinFilter, Linear);
        TexParameter(Texture2D, MagFilter, Linear);
        TexParameter(Texture2D, CompareMode, CompareRefToTexture);
        TexParameter(Texture2D, CompareFunc, LessOrEqual);
        BindTexture(Texture2D, 0);
    }

    private static void* Find(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var lib in libraries)
        {
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, name, out var fn))
            {
                return (void*)fn;
            }
        }

        return null;
    }
}
