using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Effects;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// The derby's cars: the garage cars with the player's derby script, and opponents in battered liveries of their
/// own, each with an AI driver, its derby script, four wheels that can come loose, and smoke, fire and blast.
/// </summary>
public sealed class DerbyCars
{
    /// <summary>The opponents' paints, so none is mistaken for the player's car; one per opponent slot.</summary>
    private readonly Material[] _liveries =
    [
        Livery("Livery Rust", new Color(0.72f, 0.32f, 0.12f)),
        Livery("Livery Lime", new Color(0.55f, 0.85f, 0.15f)),
        Livery("Livery Teal", new Color(0.1f, 0.6f, 0.6f)),
        Livery("Livery Pink", new Color(0.9f, 0.3f, 0.6f)),
        Livery("Livery Slate", new Color(0.35f, 0.38f, 0.45f)),
        Livery("Livery Mustard", new Color(0.85f, 0.65f, 0.1f)),
        Livery("Livery Plum", new Color(0.45f, 0.15f, 0.4f)),
    ];

    // The opponents' models, heavier ones later, so every arena mixes several.
    private static readonly int[] Models = [3, 1, 2, 5, 0, 4, 3];

    /// <summary>
    /// A hard hit: a quick spray of small, hot points flying wide, gone in under half a second; big soft ones would
    /// read as a puff of dust.
    /// </summary>
    public static readonly ParticlePreset Sparks = new()
    {
        Name = "sparks",
        Capacity = 48,
        Burst = 48,
        MinLife = 0.15f,
        MaxLife = 0.4f,
        Speed = 10f,
        Spread = 9f,
        Radius = 0.15f,
        Acceleration = new Vector3(0, -16f, 0),
        Drag = 1.2f,
        StartSize = 0.17f,
        EndSize = 0.05f,
        StartColor = new Color(1f, 0.97f, 0.45f, 1f),
        EndColor = new Color(1f, 0.45f, 0.05f, 0.7f),
        Shader = Material.Unlit,
    };

    public const int OpponentHealth = 50;
    public const int OpponentDamage = 25;

    /// <summary>A hurt engine's smoke, kept small and short so it trails the car without hiding the arena.</summary>
    public static readonly ParticlePreset EngineSmoke = new()
    {
        Name = "engine smoke",
        Capacity = 12,
        Rate = 9f,
        MinLife = 0.8f,
        MaxLife = 1.2f,
        Speed = 1.4f,
        Spread = 0.35f,
        Radius = 0.15f,
        Acceleration = new Vector3(0, 0.8f, 0),
        Drag = 0.8f,
        StartSize = 0.3f,
        EndSize = 0.95f,
        StartColor = new Color(0.25f, 0.25f, 0.25f, 0.8f),
        EndColor = new Color(0.45f, 0.45f, 0.45f, 0f),
    };

    /// <summary>The black smoke over a burning car's flames.</summary>
    public static readonly ParticlePreset FireSmoke = new()
    {
        Name = "fire smoke",
        Capacity = 12,
        Rate = 10f,
        MinLife = 0.8f,
        MaxLife = 1.3f,
        Speed = 1.8f,
        Spread = 0.3f,
        Radius = 0.2f,
        Acceleration = new Vector3(0, 1f, 0),
        Drag = 0.8f,
        StartSize = 0.4f,
        EndSize = 1.1f,
        StartColor = new Color(0.1f, 0.1f, 0.1f, 0.85f),
        EndColor = new Color(0.3f, 0.3f, 0.3f, 0f),
    };

    /// <summary>Flames over a burning car's bonnet, big enough to read across the arena.</summary>
    public static readonly ParticlePreset CarFire = new()
    {
        Name = "car fire",
        Capacity = 24,
        Rate = 34f,
        MinLife = 0.45f,
        MaxLife = 0.7f,
        Speed = 1.8f,
        Spread = 0.7f,
        Radius = 0.45f,
        Acceleration = new Vector3(0, 2.5f, 0),
        Drag = 1.2f,
        StartSize = 0.95f,
        EndSize = 0.25f,
        StartColor = new Color(1f, 0.9f, 0.35f, 1f),
        EndColor = new Color(0.85f, 0.2f, 0.05f, 0f),
        Shader = Material.Unlit,
    };

    /// <summary>The burst of a wreck: fewer, bigger pieces than the engine's own, since a derby wrecks many cars.</summary>
    public static readonly ParticlePreset WreckBlast = new()
    {
        Name = "wreck blast",
        Capacity = 28,
        Burst = 28,
        MinLife = 0.5f,
        MaxLife = 1.2f,
        Speed = 7f,
        Spread = 6f,
        Radius = 0.4f,
        Acceleration = new Vector3(0, -6f, 0),
        Drag = 2f,
        StartSize = 0.95f,
        EndSize = 0.15f,
        StartColor = new Color(1f, 0.9f, 0.5f, 1f),
        EndColor = new Color(0.35f, 0.1f, 0.05f, 0f),
        Shader = Material.Unlit,
    };

    public static int OpponentModel(int slot) => Models[slot % Models.Length];

    /// <summary>Garage car <paramref name="car"/> fitted for the derby.</summary>
    public static Template Player(int car) => new("Derby Car " + car, rt =>
    {
        var go = rt.Instantiate(CarCatalog.Template(car), Vector3.Zero, Quaternion.Identity);
        // The derby has no air bag moment: it stays folded away.
        go.Transform.Find("airBag")?.GameObject.SetActive(false);
        var script = go.AddComponent<PlayerDerbyScript>();
        (script.Smoke, script.fireSmoke, script.SmokeBlast) = Effects(rt, go, car);
        var sparks = Effect(rt, go, "sparkParticle", Sparks, Vector3.Zero);
        // The player rams often: the sparks are ready before the first hit.
        sparks.GetComponent<ParticleEmitter>()!.Prepare();
        go.AddComponent<RamSparks>().sparks = sparks;
        return go;
    });

    /// <summary>The opponent for slot <paramref name="slot"/>; the controller names it and gives it its route.</summary>
    public Template Opponent(int slot) => new("Derby Opponent " + slot, rt =>
    {
        var car = OpponentModel(slot);
        var go = rt.Instantiate(CarCatalog.Plain(car, "opponent Car" + slot, "opponent"), Vector3.Zero, Quaternion.Identity);
        Repaint(go, CarCatalog.Body(rt, car), _liveries[slot % _liveries.Length]);
        go.AddComponent<AiDriver>();
        var script = go.AddComponent<aiDerbyScript>();
        // Three good rams finish an opponent: two to run its health out, and any touch after that.
        script.Health = OpponentHealth;
        script.DecreasingValue = OpponentDamage;
        (script.Smoke, script.fireSmoke, script.SmokeBlast) = Effects(rt, go, car);
        return go;
    });

    /// <summary>Smoke from the bonnet, fire with smoke above it, and the blast: all off until health calls for them.</summary>
    private static (GameObject Smoke, GameObject Fire, GameObject Blast) Effects(Runtime rt, GameObject car, int model)
    {
        var size = CarCatalog.Size(model);
        var bonnet = new Vector3(0, size.BodyTop + 0.1f, size.Length / 2 - 0.9f);
        var smoke = Effect(rt, car, "Smoke", EngineSmoke, bonnet);
        var fire = Effect(rt, car, "fireSmoke", CarFire, bonnet);
        Effect(rt, fire, "fireSmoke Smoke", FireSmoke, Vector3.UnitY * 0.7f).SetActive(true);
        var blast = Effect(rt, car, "SmokeBlast", WreckBlast, new Vector3(0, size.BodyTop, 0));
        return (smoke, fire, blast);
    }

    private static GameObject Effect(Runtime rt, GameObject parent, string name, ParticlePreset preset, Vector3 local)
    {
        var go = new GameObject(rt, name, parent.Transform);
        go.Transform.LocalPosition = local;
        go.AddComponent<ParticleEmitter>().Preset = preset;
        go.SetActive(false);
        return go;
    }

    private static void Repaint(GameObject car, Material from, Material to)
    {
        var renderers = new List<MeshRenderer>();
        car.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            if (r.Material == from)
            {
                r.Material = to;
            }
        }
    }

    private static Material Livery(string name, Color paint)
    {
        var m = new Material(name, Material.Shiny) { Color = paint };
        m.SetColor(Material.SpecColor, paint);
        return m;
    }
}
