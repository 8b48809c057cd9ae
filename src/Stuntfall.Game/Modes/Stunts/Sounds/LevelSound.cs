using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Modes.Stunts.Sounds;

/// <summary>
/// A level sound that follows what happens in the level without the controller knowing: it watches state every
/// frame and plays its source when the state turns. The sound switch ("SoundControl") sets its volume at the start;
/// the controller's listener volume (silent while paused) does the rest.
/// </summary>
public abstract class LevelSound : Component
{
    public IngameManager? Manager;

    public AudioSource? Source;

    /// <summary>A follower's other sound, if it has one (the landing after the take-off, the sting beside the fanfare), at the same volume.</summary>
    public AudioSource? Second;

    public float Loudness = 1f;

    protected override void Start()
    {
        // As with the controller's own sounds, a flag other than on or off leaves the volumes as they are.
        var sound = Runtime.Store.Read(ProgressKeys.SoundControl);
        if (Source is not null && sound is 0 or 1)
        {
            Source.Volume = sound == 1 ? Loudness : 0f;
            if (Second is not null)
            {
                Second.Volume = Source.Volume;
            }
        }
    }
}
