using System.Numerics;
using Raylib_cs;

namespace Stuntfall.Window;

/// <summary>
/// The 3D view's own picture: drawn off-screen at the render scale, then copied to the window through a shader that
/// scales it up and blends along stair-stepped edges. Under software GL a multisampled window surface costs every
/// pixel of every pass four times over; this costs one pass of six reads.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    private readonly Shader _shader;
    private readonly int _texel;
    private RenderTexture2D _target;
    private int _windowWidth;
    private int _windowHeight;

    public EdgeSmoothing(string shaderFolder)
    {
        _shader = ShaderSet.Load(shaderFolder, "smooth");
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>
    /// Sends the coming draws to the off-screen picture, the window's size times the scale, made anew when that size
    /// has changed.
    /// </summary>
    public void Begin(int width, int height, float scale)
    {
        _windowWidth = width;
        _windowHeight = height;
        var w = Math.Max(1, (int)MathF.Round(width * scale));
        var h = Math.Max(1, (int)MathF.Round(height * scale));
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Release();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }

        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Back to the window, and the smoothed picture onto it at the window's size.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var w = _target.Texture.Width;
        var h = _target.Texture.Height;
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);

        // Render textures lie upside down: a negative height reads them the right way up.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, _windowWidth, _windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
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
