/*
 * Supplies the lit shader with its inputs and keeps the depth-only shader, both held as raylib
 * materials for DrawMesh. SurfaceLook turns a material's shader name into four values, and
 * FrameLighting carries the light the renderer works out once a frame. ShaderSet writes these to
 * uniforms, which hold their values between draws: SetFrame and SetShadows come before a frame's
 * lit draws, SetSurface before those of each material. Textures go through the material's map
 * slots instead.
 */
using System.Numerics;
using Raylib_cs;
using Color = Stuntfall.Engine.Core.Color;
using GameMaterial = Stuntfall.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Stuntfall.Window;

/// <summary>How a material's shader name is drawn.</summary>
public readonly record struct SurfaceLook(float Highlight, float Sharpness, float Reflection, bool Unlit)
{
    /// <summary>
    /// The name must match exactly; null or an unlisted name gets the last arm, a matte look with a
    /// weak 0.12 highlight and no reflection.
    /// </summary>
    public static SurfaceLook For(string shader) => shader switch
    {
        GameMaterial.Shiny => new SurfaceLook(1.1f, 90f, 0.22f, false),
        GameMaterial.SeeThrough => new SurfaceLook(0.9f, 80f, 0.12f, false),
        GameMaterial.Unlit or GameMaterial.Sky => new SurfaceLook(0f, 1f, 0f, true),
        _ => new SurfaceLook(0.12f, 20f, 0f, false),
    };
}

/// <summary>The lit shader with its per-frame and per-surface inputs, and the depth-only shader of the shadow pass.</summary>
public sealed unsafe class ShaderSet : IDisposable
{
    /// <summary>The raylib material slot that carries the shadow map; DrawMesh binds it to this texture unit.</summary>
    private const int ShadowSlot = (int)MaterialMapIndex.Brdf;

    /// <summary>
    /// Uniform locations in the lit shader, looked up by name once in the constructor. A name the
    /// linked shader lacks gives -1, and writes to that are ignored.
    /// </summary>
    private readonly int _baseColor;
    private readonly int _specColor;
    private readonly int _surface;
    private readonly int _uvTransform;
    private readonly int _viewPos;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _skyTop;
    private readonly int _skyHorizon;
    private readonly int _skyGround;
    private readonly int _fog;
    private readonly int _lightVp;
    private readonly int _shadowParams;
    private readonly Texture2D _plain;
    private RlMaterial _lit;
    private RlMaterial _depth;

    public ShaderSet(string folder)
    {
        var lit = Load(folder, "lit");
        var depth = Load(folder, "depth");
        _baseColor = Raylib.GetShaderLocation(lit, "baseColor");
        _specColor = Raylib.GetShaderLocation(lit, "specColor");
        _surface = Raylib.GetShaderLocation(lit, "surface");
        _uvTransform = Raylib.GetShaderLocation(lit, "uvTransform");
        _viewPos = Raylib.GetShaderLocation(lit, "viewPos");
        _sunDir = Raylib.GetShaderLocation(lit, "sunDir");
        _sunColor = Raylib.GetShaderLocation(lit, "sunColor");
        _ambient = Raylib.GetShaderLocation(lit, "ambientColor");
        _skyTop = Raylib.GetShaderLocation(lit, "skyTop");
        _skyHorizon = Raylib.GetShaderLocation(lit, "skyHorizon");
        _skyGround = Raylib.GetShaderLocation(lit, "skyGround");
        _fog = Raylib.GetShaderLocation(lit, "fog");
        _lightVp = Raylib.GetShaderLocation(lit, "lightVP");
        _shadowParams = Raylib.GetShaderLocation(lit, "shadowParams");
        // DrawMesh binds the texture in map slot i and points the sampler at Locs[MapAlbedo + i]
        // to it, so this entry ties shadowMap to ShadowSlot. Locs is a pointer, so the change also
        // reaches the shader copy stored in _lit.
        lit.Locs[(int)ShaderLocationIndex.MapAlbedo + ShadowSlot] = Raylib.GetShaderLocation(lit, "shadowMap");

        _plain = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = lit;
        _lit.Maps[ShadowSlot].Texture = _plain;
        _depth = Raylib.LoadMaterialDefault();
        _depth.Shader = depth;
    }

    /// <summary>
    /// Returned as a struct copy, but its Maps pointer leads to the same array, so textures set by
    /// SetShadows and SetSurface show in it.
    /// </summary>
    public RlMaterial Lit => _lit;

    public RlMaterial Depth => _depth;

    public Texture2D Plain => _plain;

    /// <summary>Loads a vertex and fragment shader pair; a shader that does not compile is a fault of the build, so it stops the run.</summary>
    public static Shader Load(string folder, string name)
    {
        var shader = Raylib.LoadShader(Path.Combine(folder, name + ".vs"), Path.Combine(folder, name + ".fs"));
        // raylib answers a failed build with its default shader rather than an error, so without
        // the second test the scene would silently draw with the wrong one.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"shader '{name}' in {folder} did not compile");
        }

        return shader;
    }

    public void SetFrame(in FrameLighting f)
    {
        var s = _lit.Shader;
        SetVec3(s, _viewPos, f.ViewPos);
        SetVec3(s, _sunDir, f.SunDir);
        SetVec3(s, _sunColor, f.SunColor);
        SetVec3(s, _ambient, f.Ambient);
        SetVec3(s, _skyTop, f.SkyTop);
        SetVec3(s, _skyHorizon, f.SkyHorizon);
        SetVec3(s, _skyGround, f.SkyGround);
        Raylib.SetShaderValue(s, _fog, f.Fog, ShaderUniformDataType.Vec4);
    }

    /// <summary>Shadows for the coming draws: the light's view-projection (mirrored world) and its depth map, or none.</summary>
    public void SetShadows(bool on, in Matrix4x4 lightViewProjection, Texture2D map, float worldTexel)
    {
        var s = _lit.Shader;
        // System.Numerics lays matrices out for row vectors and raylib for column vectors, hence
        // the transpose.
        Raylib.SetShaderValueMatrix(s, _lightVp, Matrix4x4.Transpose(lightViewProjection));
        var texel = 1f / Math.Max(1, map.Width);
        Raylib.SetShaderValue(s, _shadowParams, new Vector4(on ? 1 : 0, texel, worldTexel, 0.0008f), ShaderUniformDataType.Vec4);
        // With shadows off the plain texture goes back in, so the slot does not hold on to a map
        // that may be disposed later.
        _lit.Maps[ShadowSlot].Texture = on ? map : _plain;
    }

    public void SetSurface(GameMaterial m, in SurfaceLook look, bool specular, Texture2D texture)
    {
        var s = _lit.Shader;
        Raylib.SetShaderValue(s, _baseColor, m.Color.ToVector4(), ShaderUniformDataType.Vec4);
        var spec = m.HasColor(GameMaterial.SpecColor) ? m.GetColor(GameMaterial.SpecColor) : Color.White;
        SetVec3(s, _specColor, new Vector3(spec.R, spec.G, spec.B));
        // Without specular, highlight and reflection drop to zero: Shiny's (1.1, 90, 0.22, 0) is
        // sent as (0, 1, 0, 0). The unlit flag is kept either way, or unlit surfaces would change
        // kind with the setting.
        var surface = specular
            ? new Vector4(look.Highlight, look.Sharpness, look.Reflection, look.Unlit ? 1 : 0)
            : new Vector4(0, 1, 0, look.Unlit ? 1 : 0);
        Raylib.SetShaderValue(s, _surface, surface, ShaderUniformDataType.Vec4);
        var scale = m.TextureScale;
        var offset = m.TextureOffset;
        Raylib.SetShaderValue(s, _uvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        _lit.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    public void Dispose()
    {
        // The materials' map arrays are raylib's; the plain texture is raylib's own and outlives us.
        Raylib.UnloadShader(_lit.Shader);
        Raylib.UnloadShader(_depth.Shader);
    }

    private static void SetVec3(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
}

/// <summary>The light of one frame, in the mirrored world.</summary>
public struct FrameLighting
{
    public Vector3 ViewPos;
    /// <summary>
    /// Unit vector towards the sun, against the way its light travels; straight up, with SunColor
    /// left at zero, when no sun is active.
    /// </summary>
    public Vector3 SunDir;
    public Vector3 SunColor;
    public Vector3 Ambient;
    public Vector3 SkyTop;
    public Vector3 SkyHorizon;
    public Vector3 SkyGround;
    /// <summary>
    /// Colour in XYZ, density in W. All zero when fog is off; the renderer reads W above zero as
    /// fog being on.
    /// </summary>
    public Vector4 Fog;
}
