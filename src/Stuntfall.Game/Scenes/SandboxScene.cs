/*
 * Builds its scene in one pass: light, sky and camera, then solids that between them use the
 * default, shiny and see-through materials and the box, wedge, cylinder and sphere meshes, then a
 * panel with a label and a button. The interface part ties SandboxCounter to both: it writes to
 * the label and its CountClick handles the button.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Effects;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Scenes;

/// <summary>A small lit yard with a few crates and a counting button: the quickest check that the whole stack works.</summary>
public static class SandboxScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.Sun(rt, new Vector3(50, -30, 0));
        SceneKit.Sky(rt, new Color(0.25f, 0.45f, 0.85f), new Color(0.75f, 0.83f, 0.92f), new Color(0.35f, 0.33f, 0.3f));
        SceneKit.Camera(rt, "Main Camera", new Vector3(0, 6, -14), new Vector3(0, 1, 0));
        new GameObject(rt, "Sky Turner").AddComponent<SkyTurner>().DegreesPerSecond = 6f;

        var grass = new Material("Ground") { Color = new Color(0.32f, 0.55f, 0.25f), Texture = "grass", TextureScale = new Vector2(20, 20) };
        SceneKit.Solid(rt, "Ground", Meshes.Plane(200, 200), grass, Vector3.Zero);

        var crate = new Material("Crate") { Color = new Color(0.85f, 0.55f, 0.2f), Texture = "checker" };
        var shiny = new Material("Shiny Crate", Material.Shiny) { Color = new Color(0.2f, 0.4f, 0.9f) };
        shiny.SetColor(Material.SpecColor, new Color(0.9f, 0.9f, 1f));
        var glass = new Material("Glass Crate", Material.SeeThrough) { Color = new Color(0.6f, 0.9f, 1f, 0.45f) };
        // One mesh serves all four crates. It is 2 high and centred on its origin, so a crate at y
        // = 1 stands on the ground.
        var box = Meshes.Box(Vector3.One * 2);
        SceneKit.Solid(rt, "Crate 1", box, crate, new Vector3(-4, 1, 0));
        SceneKit.Solid(rt, "Crate 2", box, shiny, new Vector3(0, 1, 2)).Transform.EulerAngles = new Vector3(0, 30, 0);
        SceneKit.Solid(rt, "Crate 3", box, glass, new Vector3(4, 1, 0));
        // Crate 1 reaches up to y = 2, and this crate's centre at y = 3 puts its underside there,
        // so it rests on top, slightly shifted and turned.
        SceneKit.Solid(rt, "Crate 4", box, crate, new Vector3(-3, 3, 0.5f)).Transform.EulerAngles = new Vector3(0, 15, 0);
        SceneKit.Solid(rt, "Ramp", Meshes.Wedge(new Vector3(4, 1.5f, 6)), crate, new Vector3(0, 0, 8)).Transform.EulerAngles = new Vector3(0, 180, 0);
        SceneKit.Solid(rt, "Barrel", Meshes.Cylinder(0.6f, 1.4f), shiny, new Vector3(6, 0.7f, 4));
        SceneKit.Solid(rt, "Ball", Meshes.Sphere(0.8f), crate, new Vector3(-6, 0.8f, 4));

        var canvas = UiBuilder.Canvas(rt, "Canvas");
        var counter = canvas.AddComponent<SandboxCounter>();
        var panel = UiBuilder.Image(canvas, "Counter Panel", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(620, 150), UiBuilder.PanelColor, 0.25f).GameObject;
        // The label starts empty. The counter fills it from Start or after a click, and can do so
        // only once CountText is set.
        counter.CountText = UiBuilder.Text(panel, "CountText", "", new Vector2(0.5f, 0.5f), new Vector2(-130, 0), new Vector2(320, 100), 52);
        UiBuilder.Button(panel, "CountBTN", "COUNT", new Vector2(0.5f, 0.5f), new Vector2(170, 0), new Vector2(240, 100), counter.CountClick);
    }
}
