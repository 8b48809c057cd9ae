using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>Turns a pickup about the vertical and bobs it, so it catches the eye across the arena.</summary>
public sealed class PickupSpin : Component
{
    public float DegreesPerSecond = 90f;

    protected override void Update()
    {
        var t = Runtime.Time.Time;
        Transform.LocalRotation = MathX.Euler(0f, t * DegreesPerSecond, 0f);
        Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.3f + 0.25f * MathF.Sin(t * 2.5f), 0f);
    }
}
