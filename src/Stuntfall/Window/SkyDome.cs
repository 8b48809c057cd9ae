/*
 * Draws the sky as a sphere that is centred on the eye at each draw, so the camera stays in its
 * middle. The constructor loads the sky shader through ShaderSet.Load, which throws if it does not
 * compile, and looks up the uniform locations once. Draw sends the light, the turn and the cloud
 * setting, then draws the mesh with culling and depth writes off for that one call.
 */
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Stuntfall.Window;

/// <summary>The procedural sky: a dome around the camera with a gradient, the sun and a few clouds that turn with it.</summary>
public sealed unsafe class SkyDome : IDisposable
{
    private readonly RlMesh _dome;
    private readonly int _skyTop;
    private readonly int _skyHorizon;
    private readonly int _skyGround;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _turn;
    private readonly int _clouds;
    private RlMaterial _material;

    public SkyDome(string shaderFolder)
    {
        var shader = ShaderSet.Load(shaderFolder, "sky");
        _skyTop = Raylib.GetShaderLocation(shader, "skyTop");
        _skyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        _skyGround = Raylib.GetShaderLocation(shader, "skyGround");
        _sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _turn = Raylib.GetShaderLocation(shader, "turn");
        _clouds = Raylib.GetShaderLocation(shader, "clouds");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _dome = Raylib.GenMeshSphere(1f, 24, 32);
    }

    /// <summary>
    /// Draws the dome where nothing opaque stands, with clouds from the map if one is given; the 3D matrices are set
    /// and the depth test is on.
    /// </summary>
    public void Draw(in FrameLighting light, Vector3 eyeGl, float rotationDegrees, Texture2D? cloudMap)
    {
        var s = _material.Shader;
        Raylib.SetShaderValue(s, _skyTop, light.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _skyHorizon, light.SkyHorizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _skyGround, light.SkyGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _sunDir, light.SunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _sunColor, light.SunColor, ShaderUniformDataType.Vec3);
        var a = rotationDegrees * MathF.PI / 180f;
        Raylib.SetShaderValue(s, _turn, new Vector2(MathF.Cos(a), MathF.Sin(a)), ShaderUniformDataType.Vec2);
        // Zero means no clouds. The albedo slot then keeps the texture it last held, so only this
        // number tells the shader that no map was given.
        Raylib.SetShaderValue(s, _clouds, cloudMap is null ? 0f : PatternTextures.CloudCells, ShaderUniformDataType.Float);
        if (cloudMap is { } map)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = map;
        }

        // The eye is inside the sphere, where culling would drop the faces it sees; depth writes
        // would let a dome of radius 10 hide things drawn later.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var model = Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(eyeGl);
        // Numerics keeps the translation in the fourth row, while raylib takes the transposed
        // layout.
        Raylib.DrawMesh(_dome, _material, Matrix4x4.Transpose(model));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_dome);
        Raylib.UnloadShader(_material.Shader);
    }
}
