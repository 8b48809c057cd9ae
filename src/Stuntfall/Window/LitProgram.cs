using Raylib_cs;

namespace Stuntfall.Window;

/// <summary>One build of the lit shader and where its inputs sit.</summary>
internal sealed unsafe class LitProgram
{
    public LitProgram(Shader shader, int shadowSlot)
    {
        Shader = shader;
        BaseColor = Raylib.GetShaderLocation(shader, "baseColor");
        SpecColor = Raylib.GetShaderLocation(shader, "specColor");
        Surface = Raylib.GetShaderLocation(shader, "surface");
        UvTransform = Raylib.GetShaderLocation(shader, "uvTransform");
        ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        SunDir = Raylib.GetShaderLocation(shader, "sunDir");
        SunColor = Raylib.GetShaderLocation(shader, "sunColor");
        Ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        SkyTop = Raylib.GetShaderLocation(shader, "skyTop");
        SkyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        SkyGround = Raylib.GetShaderLocation(shader, "skyGround");
        Fog = Raylib.GetShaderLocation(shader, "fog");
        LightVp = Raylib.GetShaderLocation(shader, "lightVP");
        ShadowParams = Raylib.GetShaderLocation(shader, "shadowParams");
        Side = Raylib.GetShaderLocation(shader, "side");
        var shadowAt = Raylib.GetShaderLocation(shader, "shadowMap");
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + shadowSlot] = shadowAt;

        // The samplers' units never change: told once here, not before every draw.
        Rlgl.EnableShader(shader.Id);
        var albedoUnit = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &albedoUnit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(shadowAt, &shadowSlot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();
    }

    public Shader Shader { get; }

    /// <summary>The frame-input version this program last received; older means its light must be sent again.</summary>
    public long Stamp { get; set; } = -1;

    /// <summary>The side of the faces this program was last told shows: 1 front, -1 back, 0 not yet told.</summary>
    public float ShownSide { get; set; }

    public int BaseColor { get; }
    public int SpecColor { get; }
    public int Surface { get; }
    public int UvTransform { get; }
    public int ViewPos { get; }
    public int SunDir { get; }
    public int SunColor { get; }
    public int Ambient { get; }
    public int SkyTop { get; }
    public int SkyHorizon { get; }
    public int SkyGround { get; }
    public int Fog { get; }
    public int LightVp { get; }
    public int ShadowParams { get; }
    public int Side { get; }
}
