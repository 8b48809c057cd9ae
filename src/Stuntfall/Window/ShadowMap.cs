using System.Numerics;
using Raylib_cs;

namespace Stuntfall.Window;

/// <summary>
/// The sun's depth map: an orthographic view along the light that covers the near part of the camera's view,
/// rendered in a depth-only pass before the scene and sampled by the lit shader through depth comparison, filtered
/// between texels.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>How far behind the covered region (towards the sun) objects still cast into it.</summary>
    private const float CasterReach = 120f;

    private readonly uint _fbo;
    private readonly Texture2D _depth;

    public ShadowMap(int size)
    {
        Size = size;
        _fbo = GlCalls.CanCompareDepth ? Rlgl.LoadFramebuffer() : 0;
        if (_fbo == 0)
        {
            return;
        }

        Rlgl.EnableFramebuffer(_fbo);
        var id = Rlgl.LoadTextureDepth(size, size, false);
        _depth = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 };
        Rlgl.FramebufferAttach(_fbo, id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        GlCalls.UseDepthCompare(id);
        var complete = Rlgl.FramebufferComplete(_fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(_fbo);
            _fbo = 0;
        }
    }

    public bool Available => _fbo != 0;

    /// <summary>Texels along each side of the map.</summary>
    public int Size { get; }

    public Texture2D Depth => _depth;

    public Matrix4x4 ViewProjection { get; private set; }

    public Frustum Frustum { get; private set; }

    /// <summary>Size of one map texel in metres.</summary>
    public float WorldTexel { get; private set; }

    /// <summary>Aims the light's box at the part of the view that gets shadows. All vectors in the mirrored world.</summary>
    public void Fit(Vector3 eye, Vector3 forward, float fovDegrees, float aspect, float distance, Vector3 lightDir)
    {
        // The smallest sphere around the view's first stretch, so the box does not change size as the camera turns.
        var k = MathF.Tan(fovDegrees * MathF.PI / 360f) * MathF.Sqrt(1 + aspect * aspect);
        var along = MathF.Min(distance, distance * (1 + k * k) / 2);
        var radius = MathF.Ceiling(MathF.Sqrt((distance - along) * (distance - along) + distance * k * distance * k));
        var center = eye + forward * along;

        var up = MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, lightDir, up);
        var c = Vector3.Transform(center, view);
        var texel = 2 * radius / Size;

        // Whole texel steps keep shadow edges from crawling while the camera moves.
        var cx = MathF.Round(c.X / texel) * texel;
        var cy = MathF.Round(c.Y / texel) * texel;
        var proj = RenderMath.Ortho(cx - radius, cx + radius, cy - radius, cy + radius, -c.Z - radius - CasterReach, -c.Z + radius);
        ViewProjection = view * proj;
        Frustum = new Frustum(ViewProjection);
        WorldTexel = texel;
    }

    /// <summary>Starts the depth pass: the map is bound, cleared and the light's matrices are set.</summary>
    public void Begin()
    {
        var target = new RenderTexture2D { Id = _fbo, Texture = _depth, Depth = _depth };
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();

        // Both sides cast: thin pieces (ramps, planes) would leak light with one side culled.
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        if (_fbo != 0)
        {
            Rlgl.UnloadFramebuffer(_fbo);
        }
    }
}
