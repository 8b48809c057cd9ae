using System.Numerics;
using Raylib_cs;
using Color = Stuntfall.Engine.Core.Color;
using GameMaterial = Stuntfall.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Stuntfall.Window;

/// <summary>
/// The lit shader's builds with their per-frame and per-surface inputs, and the depth-only shader of the shadow pass.
/// Every build is compiled up front; each gets the frame's light when it is first bound after the light changed.
/// </summary>
public sealed unsafe class ShaderSet : IDisposable
{
    /// <summary>The texture unit (and raylib material slot) that carries the shadow map.</summary>
    public const int ShadowSlot = (int)MaterialMapIndex.Brdf;

    private readonly string _folder;
    private readonly string _litVertex;
    private readonly string _litFragment;
    private readonly LitProgram?[] _programs = new LitProgram?[LitVariants.Count];
    private readonly Texture2D _plain;
    private RlMaterial _lit;
    private RlMaterial _depth;
    private LitProgram _bound;
    private FrameLighting _light;
    private Matrix4x4 _lightVp;
    private Vector4 _shadowParams;
    private long _stamp;
    private float _side = 1f;

    public ShaderSet(string folder)
    {
        _folder = folder;
        _litVertex = File.ReadAllText(Path.Combine(folder, "lit.vs"));
        _litFragment = File.ReadAllText(Path.Combine(folder, "lit.fs"));
        _plain = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _lit = Raylib.LoadMaterialDefault();
        _lit.Maps[ShadowSlot].Texture = _plain;
        // Building a program stalls the frame that first asks for it: build them all while the game loads.
        foreach (var features in LitVariants.All())
        {
            Program(features);
        }

        _bound = Program(LitFeatures.None);
        _lit.Shader = _bound.Shader;
        _depth = Raylib.LoadMaterialDefault();
        _depth.Shader = Load(folder, "depth");
    }

    public RlMaterial Lit => _lit;

    public RlMaterial Depth => _depth;

    public Texture2D Plain => _plain;

    /// <summary>The texture the coming lit draws read: the surface's pattern, or the plain one.</summary>
    public uint AlbedoTexture => _lit.Maps[(int)MaterialMapIndex.Albedo].Texture.Id;

    /// <summary>The sun's depth map the coming lit draws compare against, or the plain texture without shadows.</summary>
    public uint ShadowTexture => _lit.Maps[ShadowSlot].Texture.Id;

    /// <summary>Loads a vertex and fragment shader pair; a shader that does not compile is a fault of the build, so it stops the run.</summary>
    public static Shader Load(string folder, string name)
    {
        var shader = Raylib.LoadShader(Path.Combine(folder, name + ".vs"), Path.Combine(folder, name + ".fs"));
        return Checked(shader, name, folder);
    }

    public void SetFrame(in FrameLighting f)
    {
        _light = f;
        _stamp++;
    }

    /// <summary>Shadows for the coming draws: the light's view-projection (mirrored world) and its depth map, or none.</summary>
    public void SetShadows(bool on, in Matrix4x4 lightViewProjection, Texture2D map, float worldTexel)
    {
        _lightVp = Matrix4x4.Transpose(lightViewProjection);
        _shadowParams = new Vector4(on ? 1 : 0, 1f / Math.Max(1, map.Width), worldTexel, 0.0008f);
        _lit.Maps[ShadowSlot].Texture = on ? map : _plain;
        _stamp++;
    }

    /// <summary>Binds the build with the given terms to <see cref="Lit"/>, sending it the frame's light if it lacks it.</summary>
    public void Use(LitFeatures features)
    {
        var program = Program(features);
        if (program.Stamp != _stamp)
        {
            SendFrame(program);
        }

        _bound = program;
        _lit.Shader = program.Shader;
        SendSide(program);
    }

    /// <summary>Which side of the faces the coming draws show: the culled side's opposite.</summary>
    public void ShowSide(bool front)
    {
        _side = front ? 1f : -1f;
        SendSide(_bound);
    }

    public void SetSurface(GameMaterial m, in SurfaceLook look, Texture2D texture)
    {
        var p = _bound;
        var s = p.Shader;
        var color = m.Color;
        // A surface switched to the see-through shader keeps its paint, so its opacity comes from the shader.
        if (m.Shader == GameMaterial.SeeThrough && color.A > 0.999f)
        {
            color = color.WithAlpha(0.35f);
        }

        Raylib.SetShaderValue(s, p.BaseColor, color.ToVector4(), ShaderUniformDataType.Vec4);
        var spec = m.HasColor(GameMaterial.SpecColor) ? m.GetColor(GameMaterial.SpecColor) : Color.White;
        SetVec3(s, p.SpecColor, new Vector3(spec.R, spec.G, spec.B));
        Raylib.SetShaderValue(s, p.Surface, new Vector4(look.Highlight, look.Sharpness, look.Reflection, 0), ShaderUniformDataType.Vec4);
        var scale = m.TextureScale;
        var offset = m.TextureOffset;
        Raylib.SetShaderValue(s, p.UvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        _lit.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    public void Dispose()
    {
        // The materials' map arrays are raylib's; the plain texture is raylib's own and outlives us.
        foreach (var program in _programs)
        {
            if (program is not null)
            {
                Raylib.UnloadShader(program.Shader);
            }
        }

        Raylib.UnloadShader(_depth.Shader);
    }

    private static Shader Checked(Shader shader, string name, string folder)
    {
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"shader '{name}' in {folder} did not compile");
        }

        return shader;
    }

    private LitProgram Program(LitFeatures features)
    {
        if (_programs[(int)features] is { } ready)
        {
            return ready;
        }

        var shader = Raylib.LoadShaderFromMemory(LitVariants.Source(_litVertex, features), LitVariants.Source(_litFragment, features));
        var program = new LitProgram(Checked(shader, $"lit ({features})", _folder), ShadowSlot);
        _programs[(int)features] = program;
        return program;
    }

    private void SendFrame(LitProgram p)
    {
        var s = p.Shader;
        SetVec3(s, p.ViewPos, _light.ViewPos);
        SetVec3(s, p.SunDir, _light.SunDir);
        SetVec3(s, p.SunColor, _light.SunColor);
        SetVec3(s, p.Ambient, _light.Ambient);
        SetVec3(s, p.SkyTop, _light.SkyTop);
        SetVec3(s, p.SkyHorizon, _light.SkyHorizon);
        SetVec3(s, p.SkyGround, _light.SkyGround);
        Raylib.SetShaderValue(s, p.Fog, _light.Fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValueMatrix(s, p.LightVp, _lightVp);
        Raylib.SetShaderValue(s, p.ShadowParams, _shadowParams, ShaderUniformDataType.Vec4);
        p.Stamp = _stamp;
    }

    private void SendSide(LitProgram p)
    {
        if (p.ShownSide != _side)
        {
            Raylib.SetShaderValue(p.Shader, p.Side, _side, ShaderUniformDataType.Float);
            p.ShownSide = _side;
        }
    }

    private static void SetVec3(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
}
