using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Shared;

/// <summary>What every level controller does with the stored control scheme, its driving controls and its sound flag.</summary>
public static class LevelControls
{
    /// <summary>Applies a "Controls" code to the steering settings; true when it is the steering wheel.</summary>
    public static bool Apply(VehicleSettings? settings, int controls)
    {
        var wheel = controls == 1;
        if (settings is not null)
        {
            settings.UseSteeringWheel = wheel;
            settings.UseTilt = controls == 2;
        }

        return wheel;
    }

    public static void Hide(GameObject[] items, VehicleSettings? settings)
    {
        foreach (var go in items)
        {
            go.SetActive(false);
        }

        if (settings is not null)
        {
            settings.UseSteeringWheel = false;
        }
    }

    public static void Show(GameObject[] items, VehicleSettings? settings, bool useSteeringWheel)
    {
        foreach (var go in items)
        {
            go.SetActive(true);
        }

        if (useSteeringWheel && settings is not null)
        {
            settings.UseSteeringWheel = true;
        }
    }

    /// <summary>"SoundControl" 1: music at <paramref name="music"/>, buttons full; 0: all silent; anything else: as they are.</summary>
    public static void Sound(int soundControl, float music, AudioSource? background, AudioSource? click, AudioSource? back)
    {
        if (soundControl is not (0 or 1))
        {
            return;
        }

        var on = soundControl == 1;
        Volume(background, on ? music : 0f);
        Volume(click, on ? 1f : 0f);
        Volume(back, on ? 1f : 0f);
    }

    private static void Volume(AudioSource? source, float v)
    {
        if (source is not null)
        {
            source.Volume = v;
        }
    }
}
