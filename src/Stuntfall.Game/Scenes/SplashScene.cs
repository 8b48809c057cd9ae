/*
 * Sets up a camera, the SplashScript component and a full-screen panel with the title, subtitle
 * and spinner stacked around the centre; nothing here loads the next scene itself.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Scenes;

/// <summary>The first scene (build 0): the game's name and a turning spinner while the menu is on its way.</summary>
public static class SplashScene
{

    public static void Build(Runtime rt)
    {
        // The background has the same colour as the panel below, so no other colour shows where
        // the panel does not cover the view.
        SceneKit.Camera(rt, "Main Camera", new Vector3(0, 1, -10), Vector3.Zero).Background = new Color(0.04f, 0.05f, 0.1f);
        new GameObject(rt, "SplashScript").AddComponent<SplashScript>();
        var canvas = UiBuilder.Canvas(rt, "Canvas");
        var screen = MenuWidgets.Panel(canvas, "Splash Screen", new Color(0.04f, 0.05f, 0.1f, 1f));
        // The stripe and the title share the offset of 120, so move them together.
        UiBuilder.Image(screen, "Title Stripe", MenuWidgets.Centre, new Vector2(0, 120), new Vector2(4000, 300), new Color(0.1f, 0.13f, 0.22f)).RaycastTarget = false;
        UiBuilder.Text(screen, "Title", "STUNTFALL", MenuWidgets.Centre, new Vector2(0, 120), new Vector2(1800, 260), 230f, MenuArt.Accent);
        MenuWidgets.Body(screen, "Subtitle", "STUNTS  -  RACES  -  DERBY", MenuWidgets.Centre, new Vector2(0, -60), new Vector2(1400, 70), 48f);
        MenuWidgets.Spinner(screen, "Spinner", MenuWidgets.Centre, new Vector2(0, -240), 130f);
    }
}
