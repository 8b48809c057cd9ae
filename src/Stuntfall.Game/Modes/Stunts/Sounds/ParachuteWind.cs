namespace Stuntfall.Game.Modes.Stunts.Sounds;

/// <summary>Wind in the canopy for as long as the driver hangs under the open parachute.</summary>
public sealed class ParachuteWind : LevelSound
{
    protected override void Update()
    {
        var open = Manager?.parachute is { ActiveInHierarchy: true };
        if (Source is null || open == Source.IsPlaying)
        {
            return;
        }

        if (open)
        {
            Source.Play();
        }
        else
        {
            Source.Stop();
        }
    }
}
