using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Levels;

/// <summary>A level's sky: one of its candidates drawn at start, then turned with game time.</summary>
public static class LevelSky
{
    /// <summary>Shows a sky drawn uniformly from <paramref name="skies"/> and returns it; none when there are none.</summary>
    public static Material? Pick(Runtime rt, Material[] skies)
    {
        if (skies.Length == 0)
        {
            return null;
        }

        var sky = skies[rt.Random.Range(0, skies.Length)];
        rt.Render.Skybox = sky;
        return sky;
    }

    /// <summary>Turns the sky to game time × <paramref name="degreesPerSecond"/>.</summary>
    public static void Turn(Runtime rt, Material? sky, float degreesPerSecond)
    {
        sky?.SetFloat(Material.Rotation, rt.Time.Time * degreesPerSecond);
    }
}
