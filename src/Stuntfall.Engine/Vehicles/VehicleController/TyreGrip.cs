namespace Stuntfall.Engine.Vehicles;

/// <summary>
/// One grounded tyre in one step: its speed along and across its heading (m/s), the load on it (N), the share of the
/// car's mass it stops (kg), the engine's pull on it (N), the brake (0 to 1), whether the handbrake locks it and whether
/// the gas is off (engine braking).
/// </summary>
public readonly record struct TyreContact(float Along, float Across, float Load, float MassShare, float Drive, float Brake, bool Locked, bool Coasting);

/// <summary>The tyre model alone: the push a tyre gives from its slip, held within its friction circle.</summary>
public static class TyreGrip
{
    /// <summary>The sideways and lengthwise push of the tyre in newtons, for a car of this grip and braking.</summary>
    public static (float Lateral, float Longitudinal) Force(in TyreContact c, float grip, float brakeDeceleration, float dt)
    {
        var share = c.MassShare;

        // Sideways: cancel most of the slide each step, with less bite once the tyre slides.
        var mu = grip * (1f - 0.3f * Math.Clamp((MathF.Abs(c.Across) - 1.5f) / 6f, 0f, 1f));
        if (c.Locked)
        {
            mu *= 0.45f;
        }

        var lateral = -c.Across * share / dt * 0.6f;

        // Along: engine, brakes, rolling resistance and engine braking, never more than stops the wheel.
        var resist = c.Brake * brakeDeceleration * share + 0.015f * c.Load + (c.Coasting ? 0.8f * share : 0f);
        if (c.Locked)
        {
            resist += brakeDeceleration * share;
        }

        var stopping = MathF.Min(resist, MathF.Abs(c.Along) * share / dt);
        var longitudinal = c.Drive - MathF.Sign(c.Along) * stopping;

        var limit = mu * c.Load;
        var total = MathF.Sqrt(lateral * lateral + longitudinal * longitudinal);
        if (total > limit && total > 1e-3f)
        {
            var k = limit / total;
            lateral *= k;
            longitudinal *= k;
        }

        return (lateral, longitudinal);
    }
}
