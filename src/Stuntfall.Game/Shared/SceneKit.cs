using System.Numerics;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Shared;

/// <summary>Pieces every scene builder needs: the sun, a sky, a camera, solid shapes, sounds and the stop for a bad level.</summary>
public static class SceneKit
{
    public static Light Sun(Runtime rt, Vector3 euler, float intensity = 1.1f)
    {
        var go = new GameObject(rt, "Sun");
        go.Transform.EulerAngles = euler;
        var light = go.AddComponent<Light>();
        light.Intensity = intensity;
        return light;
    }

    public static Material Sky(Runtime rt, Color top, Color horizon, Color ground)
    {
        var sky = new Material("Sky", Material.Sky);
        sky.SetColor("_SkyTint", top);
        sky.SetColor("_HorizonColor", horizon);
        sky.SetColor("_GroundColor", ground);
        rt.Render.Skybox = sky;
        rt.Render.FogColor = horizon;
        return sky;
    }

    public static Camera Camera(Runtime rt, string name, Vector3 position, Vector3 lookAt, float fov = 60f)
    {
        var go = new GameObject(rt, name);
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    public static GameObject Solid(Runtime rt, string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(rt, name, parent);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    /// <summary>One of a level's candidate skies, not yet the scene's: the level controller picks among them.</summary>
    public static Material SkyChoice(string name, Color top, Color horizon)
    {
        var sky = new Material(name, Material.Sky);
        sky.SetColor("_SkyTint", top);
        sky.SetColor("_HorizonColor", horizon);
        sky.SetColor("_GroundColor", new Color(0.35f, 0.33f, 0.3f));
        return sky;
    }

    /// <summary>An audio source of its own under <paramref name="owner"/>; a looping one plays from the start.</summary>
    public static AudioSource Sound(GameObject owner, string name, AudioClip clip, bool loop)
    {
        var go = new GameObject(owner.Runtime, name, owner.Transform);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.PlayOnAwake = loop;
        return s;
    }

    /// <summary>A level that cannot be played stops here, saying why.</summary>
    public static void Stopped(Runtime rt, string message)
    {
        rt.Log.Line("level error: " + message);
        Camera(rt, "Main Camera", new Vector3(0, 2, -10), Vector3.Zero);
        var canvas = UiBuilder.Canvas(rt, "Canvas");
        var panel = UiBuilder.Image(canvas, "LevelErrorPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500, 400), UiBuilder.PanelColor, 0.1f).GameObject;
        UiBuilder.Text(panel, "LevelErrorTitle", "THIS LEVEL CANNOT BE PLAYED", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1400, 80), 56, Color.Red);
        UiBuilder.Text(panel, "LevelErrorText", message, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1400, 220), 36);
    }
}
