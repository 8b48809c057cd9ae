using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Shared;

/// <summary>Pieces every scene builder needs: the sun, skies, a camera, solid shapes and the benchmark's start.</summary>
public static class SceneKit
{
    /// <summary>The benchmark plays a mode's given level with the fastest car.</summary>
    public static void BenchStart(Runtime rt, int level)
    {
        rt.Store.Write(ProgressKeys.CurrentLevel, level);
        rt.Store.Write(ProgressKeys.SelectedVehicle, CarCatalog.Count - 1);
    }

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
        var sky = Painted("Sky", top, horizon, ground);
        rt.Render.Skybox = sky;
        rt.Render.FogColor = horizon;
        return sky;
    }

    /// <summary>A sky over the levels' common ground colour, for a controller to choose among; shows nothing yet.</summary>
    public static Material SkyMaterial(string name, Color top, Color horizon) => Painted(name, top, horizon, new Color(0.35f, 0.33f, 0.3f));

    private static Material Painted(string name, Color top, Color horizon, Color ground)
    {
        var sky = new Material(name, Material.Sky);
        sky.SetColor("_SkyTint", top);
        sky.SetColor("_HorizonColor", horizon);
        sky.SetColor("_GroundColor", ground);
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
}
