using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Effects;

/// <summary>Tumbles its object about three of its own axes at once, at three different rates, so it never repeats visibly.</summary>
public sealed class RotateFlareHolder : Component
{
    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        Transform.Rotate(-Vector3.UnitY, 60f * dt, Space.Self);
        Transform.Rotate(-Vector3.UnitX, 30f * dt, Space.Self);
        Transform.Rotate(-Vector3.UnitZ, 12f * dt, Space.Self);
    }
}
