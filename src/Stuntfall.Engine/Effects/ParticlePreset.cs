using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Engine.Effects;

/// <summary>How an emitter's particles are born, move and fade. Sizes are diameters in metres.</summary>
public sealed class ParticlePreset
{
    public required string Name { get; init; }

    /// <summary>The most particles alive at once: the size of the emitter's pool.</summary>
    public int Capacity { get; init; } = 32;

    /// <summary>Particles per second while the emitter is on.</summary>
    public float Rate { get; init; }

    /// <summary>Particles all at once each time the emitter is switched on.</summary>
    public int Burst { get; init; }

    public float MinLife { get; init; } = 1f;

    public float MaxLife { get; init; } = 1f;

    /// <summary>Speed at birth along the emitter's up axis, spread by <see cref="Spread"/> in every direction.</summary>
    public float Speed { get; init; }

    public float Spread { get; init; }

    /// <summary>Birth points lie within this radius of the emitter.</summary>
    public float Radius { get; init; }

    /// <summary>Acceleration in world space: buoyant smoke rises, debris falls.</summary>
    public Vector3 Acceleration { get; init; }

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag { get; init; }

    public float StartSize { get; init; } = 0.3f;

    public float EndSize { get; init; } = 0.3f;

    public Color StartColor { get; init; } = Color.White;

    public Color EndColor { get; init; } = Color.Clear;

    public string Shader { get; init; } = Material.Lit;

    /// <summary>Dark smoke rising from a hurt engine.</summary>
    public static ParticlePreset Smoke { get; } = new()
    {
        Name = "smoke",
        Capacity = 36,
        Rate = 14f,
        MinLife = 1.6f,
        MaxLife = 2.4f,
        Speed = 1.2f,
        Spread = 0.5f,
        Radius = 0.2f,
        Acceleration = new Vector3(0, 0.6f, 0),
        Drag = 0.6f,
        StartSize = 0.35f,
        EndSize = 1.6f,
        StartColor = new Color(0.3f, 0.3f, 0.3f, 0.75f),
        EndColor = new Color(0.55f, 0.55f, 0.55f, 0f),
    };

    /// <summary>Flames licking up, with a little dark smoke at their tips.</summary>
    public static ParticlePreset Fire { get; } = new()
    {
        Name = "fire",
        Capacity = 40,
        Rate = 40f,
        MinLife = 0.5f,
        MaxLife = 0.8f,
        Speed = 1.6f,
        Spread = 0.6f,
        Radius = 0.3f,
        Acceleration = new Vector3(0, 2f, 0),
        Drag = 1.2f,
        StartSize = 0.45f,
        EndSize = 0.15f,
        StartColor = new Color(1f, 0.85f, 0.3f, 0.95f),
        EndColor = new Color(0.8f, 0.15f, 0.05f, 0f),
        Shader = Material.Unlit,
    };

    /// <summary>One burst of fire and debris when a car is wrecked.</summary>
    public static ParticlePreset Blast { get; } = new()
    {
        Name = "blast",
        Capacity = 48,
        Burst = 48,
        MinLife = 0.5f,
        MaxLife = 1.2f,
        Speed = 7f,
        Spread = 6f,
        Radius = 0.4f,
        Acceleration = new Vector3(0, -6f, 0),
        Drag = 2f,
        StartSize = 0.7f,
        EndSize = 0.1f,
        StartColor = new Color(1f, 0.9f, 0.5f, 1f),
        EndColor = new Color(0.35f, 0.1f, 0.05f, 0f),
        Shader = Material.Unlit,
    };
}
