using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Effects;

/// <summary>A spinner: turns its element steadily about its own forward axis.</summary>
public sealed class UIrotate : Component
{
    public float RotationSpeed = 120f;

    public bool rotate = true;

    protected override void Update()
    {
        if (rotate)
        {
            Transform.Rotate(0f, 0f, RotationSpeed * Runtime.Time.DeltaTime);
        }
    }
}
