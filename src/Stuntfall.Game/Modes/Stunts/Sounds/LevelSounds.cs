/*
 * Builds one "LevelSounds" object that carries the level's sound components and their audio
 * sources. Follow adds a follower with its manager, main source and loudness, and Attach adds what
 * differs, such as a second source.
 */
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Game.Levels;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Stunts.Sounds;

/// <summary>Puts the level's sound followers beside the controller, each with its own sources.</summary>
public static class LevelSounds
{
    public static GameObject Attach(Runtime rt, IngameManager manager)
    {
        var go = new GameObject(rt, "LevelSounds");
        Follow<CheckpointChime>(go, manager, "CheckpointChime", StuntClips.Chime, 0.8f);
        Follow<JumpSounds>(go, manager, "JumpWhoosh", StuntClips.Whoosh, 0.7f).Second = LevelAudio.Source(go, "LandingThump", StuntClips.Thump, loop: false);
        Follow<PanelSounds>(go, manager, "FinishFanfare", StuntClips.Fanfare, 0.9f).Second = LevelAudio.Source(go, "FailSting", StuntClips.Sting, loop: false);
        // Follow makes a source that plays once, but the wind has to last for as long as the
        // canopy is open.
        Follow<ParachuteWind>(go, manager, "ParachuteWind", StuntClips.Wind, 0.6f).Source!.Loop = true;
        go.AddComponent<HoldButtonClicks>().Manager = manager;
        return go;
    }

    /// <summary>
    /// The volume is not set here: LevelSound.Start works it out from Loudness and the sound
    /// switch.
    /// </summary>
    private static T Follow<T>(GameObject go, IngameManager manager, string sourceName, AudioClip clip, float loudness)
        where T : LevelSound, new()
    {
        var follower = go.AddComponent<T>();
        follower.Manager = manager;
        follower.Source = LevelAudio.Source(go, sourceName, clip, loop: false);
        follower.Loudness = loudness;
        return follower;
    }
}
