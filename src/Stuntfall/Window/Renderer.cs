using System.Numerics;
using Raylib_cs;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Color = Stuntfall.Engine.Core.Color;
using GameMaterial = Stuntfall.Engine.Rendering.Material;

namespace Stuntfall.Window;

/// <summary>
/// Draws the scene as the active camera sees it: the shadow pass, opaque surfaces, the sky, then see-through ones
/// from back to front, smoothed at the higher quality levels. The per-frame path reuses its lists and allocates nothing.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly PatternTextures _patterns = new();
    private readonly ShaderSet _shaders;
    private readonly SkyDome _sky;
    private readonly EdgeSmoothing _smoothing;
    private readonly List<DrawItem> _opaque = new(256);
    private readonly List<DrawItem> _transparent = new(64);
    private readonly List<DrawItem> _casters = new(256);

    // A cached comparison: sorting through an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    // Grouped by shader build to keep switches few, then near first within a build.
    private static readonly Comparison<DrawItem> ByBuildNearestFirst = static (a, b) =>
        a.Look != b.Look ? ((int)a.Look).CompareTo((int)b.Look) : a.DistanceSquared.CompareTo(b.DistanceSquared);

    /// <summary>Draw items beyond a scene's own parts that the lists keep room for.</summary>
    private const int SpawnedPartsRoom = 512;

    /// <summary>
    /// Opaque draws sent between hand-overs to the software renderer: its threads start on the first of them while
    /// the main thread prepares the rest, instead of waiting for the whole pass.
    /// </summary>
    private const int DrawsPerHandOver = 24;

    private readonly MeshDraws _draws = new();
    private ShadowMap? _shadowMap;
    private long _frame;
    private CameraView _view;
    private Matrix4x4 _viewProjection;

    public Renderer(string shaderFolder)
    {
        _shaders = new ShaderSet(shaderFolder);
        _sky = new SkyDome(shaderFolder);
        _smoothing = new EdgeSmoothing(shaderFolder);
    }

    /// <summary>Where the time of each drawing pass goes, when the windowed benchmark asks.</summary>
    public PassTimer Timer { get; set; } = PassTimer.Off;

    /// <summary>Triangles sent in the last frame's camera pass.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// Sends the meshes of a freshly built scene to the device before its first frame, reporting the share done
    /// about every <paramref name="reportSeconds"/> so a long upload can show a bar.
    /// </summary>
    public void PrepareMeshes(RenderSettings render, double reportSeconds, Action<float> progress)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var renderers = render.Renderers;
        var parts = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh)
            {
                parts += _meshes.Get(mesh, _frame)?.Parts.Length ?? 0;
            }

            if (clock.Elapsed.TotalSeconds >= reportSeconds)
            {
                progress((i + 1) / (float)renderers.Count);
                clock.Restart();
            }
        }

        // Room for every part the scene holds and what play adds (smoke, loose wheels), so the lists never grow in play.
        var room = parts + SpawnedPartsRoom;
        _opaque.EnsureCapacity(room);
        _transparent.EnsureCapacity(room);
        _casters.EnsureCapacity(room);
    }

    /// <summary>
    /// Draws the scene once into the back buffer, which the next frame clears before it is shown: the software
    /// renderer builds the code for each shader and state when it first draws with them, and that stall belongs
    /// under the loading screen rather than in the first frame of play.
    /// </summary>
    public void Warm(Runtime rt, int width, int height)
    {
        DrawScene(rt, width, height);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Both halves of a frame's 3D view at once, for frames drawn outside the game's own loop.</summary>
    public void DrawScene(Runtime rt, int width, int height)
    {
        Prepare(rt, width, height);
        Finish(rt);
    }

    /// <summary>
    /// The first half of the 3D view: the camera and light of the frame, what is seen and what casts, and the sun's
    /// depth map, sent off to be drawn. The window loop calls it before it shows the previous frame, so the software
    /// renderer draws that frame's last passes while this half is being worked out.
    /// </summary>
    public void Prepare(Runtime rt, int width, int height)
    {
        _frame++;
        Triangles = 0;
        var render = rt.Render;
        _view = default;
        var cam = render.ActiveCamera;
        if (cam is null)
        {
            return;
        }

        var features = RenderFeatures.For(rt.Quality.Level);
        var aspect = width / (float)Math.Max(1, height);
        var camPos = cam.Transform.Position;
        var camRot = cam.Transform.Rotation;
        var near = MathF.Max(0.01f, cam.NearClip);
        var far = MathF.Max(near + 0.1f, cam.FarClip);
        var view = RenderMath.View(camPos, camRot);
        var proj = RenderMath.Perspective(cam.FieldOfView, aspect, near, far);
        var frustum = new Frustum(view * proj);
        _viewProjection = Matrix4x4.Transpose(view * proj);
        var eye = RenderMath.ToGl(camPos);

        var light = Lighting(render, cam, eye, features);
        var sun = render.Sun;
        var shadows = features.Shadows && sun is { Shadows: true } && sun.Intensity > 0;
        if (shadows)
        {
            if (_shadowMap is null || _shadowMap.Size != features.ShadowMapSize)
            {
                _shadowMap?.Dispose();
                _shadowMap = new ShadowMap(features.ShadowMapSize);
            }

            shadows = _shadowMap.Available;
        }

        if (shadows)
        {
            var forward = RenderMath.ToGl(Vector3.Transform(Vector3.UnitZ, camRot));
            _shadowMap!.Fit(eye, forward, cam.FieldOfView, aspect, MathF.Min(features.ShadowDistance, far), -light.SunDir);
        }

        Collect(render, frustum, eye, shadows, features.Specular, light.Fog.W > 0f);
        if (shadows)
        {
            DrawShadowPass();
        }

        // The map is drawn while the main thread goes on: the lit pass reads it only once it is finished.
        GlCalls.Flush();
        Timer.Lap(FramePass.Shadows);
        _view = new CameraView(true, width, height, view, proj, light, shadows, features, ToRaylib(cam.Background));
    }

    /// <summary>The second half: the camera's passes into the window, or the off-screen picture that is scaled and smoothed onto it.</summary>
    public void Finish(Runtime rt)
    {
        if (!_view.Ready)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        var v = _view;
        var render = rt.Render;

        // A view drawn smaller than the window goes through the same copy that smooths it.
        var scale = rt.Quality.RenderScale;
        var offscreen = v.Features.Smoothing || scale < 1f;
        if (offscreen)
        {
            _smoothing.Begin(v.Width, v.Height, scale);
        }

        Raylib.ClearBackground(v.Background);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(v.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(v.View));
        Rlgl.EnableDepthTest();

        _shaders.SetFrame(v.Light);
        if (v.Shadows)
        {
            _shaders.SetShadows(true, _shadowMap!.ViewProjection, _shadowMap.Depth, _shadowMap.WorldTexel);
        }
        else
        {
            _shaders.SetShadows(false, Matrix4x4.Identity, _shaders.Plain, 0f);
        }

        DrawOpaque();
        _draws.End();
        Timer.Lap(FramePass.Opaque);

        // The sky lies at the far plane: drawn after the opaque scene, only the pixels nothing covers pay for it.
        if (render.Skybox is { } skybox)
        {
            _sky.Draw(v.Light, v.Light.ViewPos, skybox.GetFloat(GameMaterial.Rotation), v.Features.Clouds ? _patterns.Get(PatternTextures.Clouds, _shaders.Plain) : null);
        }

        Timer.Lap(FramePass.Sky);
        DrawTransparent();
        Rlgl.DrawRenderBatchActive();
        Timer.Lap(FramePass.SeeThrough);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        if (offscreen)
        {
            _smoothing.End();
        }

        Timer.Lap(FramePass.Smoothing);
        _meshes.Sweep(_frame);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _patterns.Dispose();
        _shaders.Dispose();
        _sky.Dispose();
        _smoothing.Dispose();
        _shadowMap?.Dispose();
    }

    private static FrameLighting Lighting(RenderSettings render, Engine.Rendering.Camera cam, Vector3 eye, RenderFeatures features)
    {
        var f = new FrameLighting { ViewPos = eye, Ambient = Rgb(render.Ambient) };
        var sun = render.Sun;
        if (sun is not null && sun.IsActiveAndEnabled)
        {
            f.SunDir = Vector3.Normalize(RenderMath.ToGl(-sun.Transform.Forward));
            f.SunColor = Rgb(sun.Color) * sun.Intensity;
        }
        else
        {
            f.SunDir = Vector3.UnitY;
        }

        if (render.Skybox is { } sky)
        {
            f.SkyTop = Rgb(sky.GetColor("_SkyTint"));
            f.SkyHorizon = Rgb(sky.GetColor("_HorizonColor"));
            f.SkyGround = Rgb(sky.GetColor("_GroundColor"));
        }
        else
        {
            f.SkyTop = Rgb(cam.Background);
            f.SkyHorizon = Rgb(render.FogColor);
            f.SkyGround = Rgb(cam.Background) * 0.4f;
        }

        f.Fog = features.Fog && render.Fog
            ? new Vector4(Rgb(render.FogColor), MathF.Max(0f, render.FogDensity))
            : Vector4.Zero;
        return f;
    }

    private void Collect(RenderSettings render, Frustum frustum, Vector3 eye, bool shadows, bool specular, bool fog)
    {
        _opaque.Clear();
        _transparent.Clear();
        _casters.Clear();
        var renderers = render.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.Material is not { } material || !r.IsActiveAndEnabled)
            {
                continue;
            }

            var gpu = _meshes.Get(mesh, _frame);
            if (gpu is null)
            {
                continue;
            }

            var t = r.Transform;
            var model = RenderMath.Model(t.WorldMatrix);
            var glModel = Matrix4x4.Transpose(model);
            var s = t.LossyScale;
            var scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            var mirrored = s.X * s.Y * s.Z < 0;
            var surface = LitVariants.ForSurface(SurfaceLook.For(material.Shader), specular, _patterns.Has(material.Texture));
            var transparent = material.IsTransparent;
            for (var part = 0; part < gpu.Parts.Length; part++)
            {
                var center = Vector3.Transform(gpu.PartCenters[part], model);
                var radius = gpu.PartRadii[part] * scale;

                // What the sun's map does not cover is never shaded by it: such parts take the build without the lookups.
                var inShadowMap = shadows && _shadowMap!.Frustum.Sees(center, radius);
                var look = LitVariants.WithFrame(surface, inShadowMap, fog);
                var item = new DrawItem(material, gpu, part, glModel, Vector3.DistanceSquared(center, eye), mirrored, look);
                if (frustum.Sees(center, radius))
                {
                    (transparent ? _transparent : _opaque).Add(item);
                }

                if (inShadowMap && r.CastShadows && !transparent)
                {
                    _casters.Add(item);
                }
            }
        }
    }

    private void DrawShadowPass()
    {
        _shadowMap!.Begin();
        var depth = _shaders.Depth.Shader;
        var lightViewProjection = Matrix4x4.Transpose(_shadowMap.ViewProjection);
        foreach (var item in _casters)
        {
            _draws.Draw(item.Mesh.Parts[item.Part], depth, item.Model, lightViewProjection);
        }

        _draws.End();
        _shadowMap.End();
    }

    private void DrawOpaque()
    {
        // Near first: what lies behind then fails the depth test before its pixels are shaded.
        _opaque.Sort(ByBuildNearestFirst);
        GameMaterial? last = null;
        LitFeatures? build = null;
        var sent = 0;
        foreach (var item in _opaque)
        {
            if (++sent % DrawsPerHandOver == 0)
            {
                GlCalls.Flush();
            }

            if (item.Look != build)
            {
                _shaders.Use(item.Look);
                build = item.Look;
                last = null;
            }

            if (!ReferenceEquals(item.Material, last))
            {
                SetSurface(item.Material);
                last = item.Material;
            }

            if (item.Mirrored)
            {
                Cull(front: true);
            }

            DrawPart(item);
            if (item.Mirrored)
            {
                Cull(front: false);
            }
        }
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0)
        {
            return;
        }

        _transparent.Sort(FarthestFirst);
        Rlgl.DisableDepthMask();
        GlCalls.SetDepthPull(true);
        LitFeatures? build = null;
        foreach (var item in _transparent)
        {
            if (item.Look != build)
            {
                _shaders.Use(item.Look);
                build = item.Look;
            }

            SetSurface(item.Material);

            // Inside faces first, so a see-through box shows its far walls behind its near ones.
            Cull(front: !item.Mirrored);
            DrawPart(item);
            Cull(front: item.Mirrored);
            DrawPart(item);
        }

        Cull(front: false);
        _draws.End();
        GlCalls.SetDepthPull(false);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Culls the front or the back faces, and tells the lit shader which side the coming draws show.</summary>
    private void Cull(bool front)
    {
        Rlgl.SetCullFace(front ? 0 : 1);
        _shaders.ShowSide(!front);
    }

    private void SetSurface(GameMaterial material) =>
        _shaders.SetSurface(material, SurfaceLook.For(material.Shader), _patterns.Get(material.Texture, _shaders.Plain));

    private void DrawPart(in DrawItem item)
    {
        var part = item.Mesh.Parts[item.Part];
        _draws.Texture(0, _shaders.AlbedoTexture);
        _draws.Texture(ShaderSet.ShadowSlot, _shaders.ShadowTexture);
        _draws.Draw(part, _shaders.Lit.Shader, item.Model, _viewProjection);
        Triangles += part.TriangleCount;
    }

    internal static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    internal static Raylib_cs.Color ToRaylib(Color c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * alpha * 255f + 0.5f), 0, 255));

    /// <summary>What the first half of a frame worked out for the second: the camera's matrices (mirrored world), its light, whether the sun's map is drawn, and the quality level's terms.</summary>
    private readonly record struct CameraView(bool Ready, int Width, int Height, Matrix4x4 View, Matrix4x4 Projection, FrameLighting Light, bool Shadows, RenderFeatures Features, Raylib_cs.Color Background);

    /// <summary>One mesh part to draw: its surface, device copy and part, raylib-ready model matrix, distance from the eye and the shader build for it.</summary>
    private readonly record struct DrawItem(GameMaterial Material, GpuMesh Mesh, int Part, Matrix4x4 Model, float DistanceSquared, bool Mirrored, LitFeatures Look);
}
