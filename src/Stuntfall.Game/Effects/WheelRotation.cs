using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Effects;

/// <summary>Turns its object about its own right-hand axis, as a rolling wheel does.</summary>
public sealed class WheelRotation : Component
{
    public float speed;

    protected override void Update() => Transform.Rotate(speed * Runtime.Time.DeltaTime, 0f, 0f);
}
