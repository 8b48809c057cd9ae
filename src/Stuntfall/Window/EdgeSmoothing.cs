using System.Numerics;
using Raylib_cs;

namespace Stuntfall.Window;

/// <summary>
/// Edge smoothing for the 3D view: the view is drawn into an off-screen picture the size of the window, then copied
/// to the screen through a shader that blends along stair-stepped edges. Under software GL a multisampled window
/// surface costs every pixel of every pass four times over; this costs one pass of six reads.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    private readonly Shader _shader;
    private readonly int _texel;
    private RenderTexture2D _target;

    public EdgeSmoothing(string shaderFolder)
    {
        _shader = ShaderSet.Load(shaderFolder, "smooth");
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Sends the coming draws to the off-screen picture, made anew when the window has changed size.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }

        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Back to the screen, and the smoothed picture onto it.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var w = _target.Texture.Width;
        var h = _target.Texture.Height;
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);

        // Render textures lie upside down: a negative height reads them the right way up.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }

    private void Release()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
