using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Window;
using Camera = Stuntfall.Engine.Rendering.Camera;

namespace Stuntfall.Game.Tests.Window;

/// <summary>
/// The renderer's matrices against the engine's own idea of where things show: a mirrored or turned picture, or
/// faces culled from the wrong side, would show up here before anyone looks at a screenshot.
/// </summary>
public class RenderMathTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [Theory]
    [InlineData(0f, 0f, 3f, 0f, 10f)] // straight ahead
    [InlineData(0f, 0f, 4f, 2f, 10f)] // to the right and up
    [InlineData(30f, 0f, -5f, -1f, 8f)] // camera turned right, point on the left
    [InlineData(-20f, 15f, 1f, 3f, 12f)] // turned left and tilted down
    [InlineData(90f, 0f, -2f, 1f, 10f)] // looking along +x
    public void World_points_land_where_the_camera_component_says(float yaw, float pitch, float x, float y, float z)
    {
        var cam = MakeCamera(new Vector3(1f, 2f, -3f), MathX.Euler(pitch, yaw, 0f));
        var world = cam.Transform.Position + Vector3.Transform(new Vector3(x, y, z), cam.Transform.Rotation);
        var expected = cam.WorldToScreen(world, Width, Height);

        var view = RenderMath.View(cam.Transform.Position, cam.Transform.Rotation);
        var proj = RenderMath.Perspective(cam.FieldOfView, Width / (float)Height, cam.NearClip, cam.FarClip);
        var ndc = RenderMath.ToNdc(RenderMath.ToGl(world), view * proj);
        var pixel = new Vector2((ndc.X + 1f) / 2f * Width, (1f - ndc.Y) / 2f * Height);

        Assert.InRange(pixel.X, expected.X - 0.5f, expected.X + 0.5f);
        Assert.InRange(pixel.Y, expected.Y - 0.5f, expected.Y + 0.5f);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Faces_turned_to_the_camera_stay_front_facing_after_the_mirror()
    {
        // A box seen from the front, above and to the right: each triangle whose outward normal points at the eye
        // must wind counter-clockwise on screen once uploaded, or back-face culling would hide it.
        var box = Meshes.Box(new Vector3(2f, 1f, 3f));
        var eye = new Vector3(4f, 3f, -6f);
        var view = RenderMath.View(eye, MathX.LookRotation(-eye, Vector3.UnitY));
        var clip = view * RenderMath.Perspective(60f, Width / (float)Height, 0.1f, 100f);
        var model = RenderMath.Model(Matrix4x4.Identity);
        var toward = 0;
        for (var t = 0; t < box.Indices.Length; t += 3)
        {
            var (a, b, c) = (box.Indices[t], box.Indices[t + 1], box.Indices[t + 2]);
            var normal = Vector3.Cross(box.Vertices[b] - box.Vertices[a], box.Vertices[c] - box.Vertices[a]);
            var faces = Vector3.Dot(box.Normals[a], eye - box.Vertices[a]) > 0;
            Assert.True(Vector3.Dot(normal, box.Normals[a]) != 0);
            var (ga, gb, gc) = RenderMath.GlWinding(a, b, c);
            var pa = Screen(box.Vertices[ga], model, clip);
            var pb = Screen(box.Vertices[gb], model, clip);
            var pc = Screen(box.Vertices[gc], model, clip);
            var counterClockwise = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X) > 0;
            Assert.Equal(faces, counterClockwise);
            toward += faces ? 1 : 0;
        }

        Assert.Equal(6, toward); // three faces of two triangles each
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)] // ahead
    [InlineData(0f, 0f, -2f, 1f, false)] // behind
    [InlineData(0f, 0f, -2f, 3f, true)] // behind, but large enough to reach past the near plane
    [InlineData(40f, 0f, 10f, 1f, false)] // far off to the right of a 60° view
    [InlineData(9.5f, 0f, 10f, 1f, true)] // inside the right edge
    [InlineData(0f, 0f, 120f, 1f, false)] // beyond the far clip
    public void Frustum_keeps_what_can_be_seen_and_drops_the_rest(float x, float y, float z, float radius, bool seen)
    {
        var view = RenderMath.View(Vector3.Zero, Quaternion.Identity);
        var frustum = new Frustum(view * RenderMath.Perspective(60f, Width / (float)Height, 0.5f, 100f));
        Assert.Equal(seen, frustum.Sees(RenderMath.ToGl(new Vector3(x, y, z)), radius));
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(3, true, false, false)]
    [InlineData(4, true, true, true)]
    [InlineData(5, true, true, true)]
    public void Quality_levels_add_fog_then_shadows_and_smoothing(int level, bool fog, bool shadows, bool smoothing)
    {
        var f = RenderFeatures.For(level);
        Assert.Equal((fog, shadows, smoothing), (f.Fog, f.Shadows, f.Smoothing));
        var engine = new QualitySettings();
        engine.SetLevel(level);
        Assert.Equal((engine.Fog, engine.Shadows, engine.AntiAliasing), (f.Fog, f.Shadows, f.Smoothing));
    }

    private static Vector2 Screen(Vector3 local, Matrix4x4 model, Matrix4x4 clip)
    {
        var ndc = RenderMath.ToNdc(Vector3.Transform(local, model), clip);
        return new Vector2(ndc.X, ndc.Y);
    }

    private static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var rt = new Runtime(new RuntimeSetup { Scenes = new SceneCatalog() });
        var go = new GameObject(rt, "Camera");
        go.Transform.SetPositionAndRotation(position, rotation);
        return go.AddComponent<Camera>();
    }
}
