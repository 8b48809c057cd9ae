/*
 * Builds a small static backdrop with a dialog over it that offers only a way back to the mode
 * selection. The two public builders differ just in the title and the sign's colour, and both go
 * through Build, which sets up light, sky, camera and props first and the interface last.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Menu;
using static Stuntfall.Game.Scenes.MenuWidgets;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Scenes;

/// <summary>Stand-in level scenes for the race ("SecondMode", build 3) and derby ("DerbyMode", build 4) modes.</summary>
public static class PlaceholderModeScene
{
    public static void BuildRace(Runtime rt) => Build(rt, "RACE MODE", new Color(0.15f, 0.5f, 0.95f));

    public static void BuildDerby(Runtime rt) => Build(rt, "DERBY MODE", new Color(0.85f, 0.2f, 0.25f));

    private static void Build(Runtime rt, string title, Color colour)
    {
        SceneKit.Sun(rt, new Vector3(50, -30, 0));
        SceneKit.Sky(rt, new Color(0.25f, 0.45f, 0.85f), new Color(0.8f, 0.85f, 0.9f), new Color(0.3f, 0.3f, 0.3f));
        SceneKit.Camera(rt, "Main Camera", new Vector3(0, 5, -14), new Vector3(0, 1, 0));
        var asphalt = new Material("Asphalt") { Color = new Color(0.3f, 0.3f, 0.32f), Texture = "asphalt", TextureScale = new Vector2(10, 10) };
        SceneKit.Solid(rt, "Ground", Meshes.Plane(200, 200), asphalt, Vector3.Zero);
        var cone = new Material("Cone") { Color = MenuArt.Accent };
        // Seven cones stand in a row 3 apart, from x = -9 to x = 9. Each is 1 high and centred at
        // 0.5, so it rests on the ground.
        for (var i = 0; i < 7; i++)
        {
            SceneKit.Solid(rt, "Cone " + i, Meshes.Cylinder(0.35f, 1f), cone, new Vector3(-9 + 3 * i, 0.5f, 4));
        }

        SceneKit.Solid(rt, "Sign", Meshes.Box(new Vector3(4, 4, 0.2f)), new Material("Sign", Material.Unlit) { Color = colour }, new Vector3(0, 4, 10));

        // The component has to exist before the dialog, because the button below takes its
        // modeSelectionClick as the handler.
        var level = new GameObject(rt, "ComingSoonLevel").AddComponent<ComingSoonLevel>();
        var canvas = UiBuilder.Canvas(rt, "Canvas");
        var (_, box) = Dialog(canvas, "ComingSoonPanel", title, new Vector2(1000, 520));
        Body(box, "ComingSoonText", "This mode is on its way.\nFinish more stunt levels in the meantime!", Centre, new Vector2(0, 30), new Vector2(900, 160), 44f, Color.White);
        Button(box, "modeSelectionClick", "BACK TO MODES", Bottom, new Vector2(0, 90), new Vector2(480, 120), level.modeSelectionClick, MenuArt.Accent, 48f);
    }
}
