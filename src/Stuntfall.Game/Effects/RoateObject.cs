using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Effects;

/// <summary>Turns its object steadily backwards about its own forward axis (rotors, fans, signs).</summary>
public sealed class RoateObject : Component
{
    public int RotationSpeed = 10;

    protected override void Update() => Transform.Rotate(0f, 0f, -(RotationSpeed * Runtime.Time.DeltaTime));
}
