using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Effects;

/// <summary>Turns the scene's sky slowly about the vertical, in game time.</summary>
public sealed class SkyTurner : Component
{
    public float DegreesPerSecond = 0.5f;

    protected override void Update()
    {
        var sky = Runtime.Render.Skybox;
        if (sky is not null)
        {
            sky.SetFloat(Material.Rotation, MathX.Wrap360(sky.GetFloat(Material.Rotation) + DegreesPerSecond * Runtime.Time.DeltaTime));
        }
    }
}
