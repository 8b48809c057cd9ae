using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Modes.Stunts.Sounds;

/// <summary>Puts the level's sound followers beside the controller, each with its own sources.</summary>
public static class LevelSounds
{
    public static GameObject Attach(Runtime rt, IngameManager manager)
    {
        var go = new GameObject(rt, "LevelSounds");
        Follow<CheckpointChime>(go, manager, "CheckpointChime", StuntClips.Chime, 0.8f);
        Follow<JumpSounds>(go, manager, "JumpWhoosh", StuntClips.Whoosh, 0.7f).Second = Source(go, "LandingThump", StuntClips.Thump);
        Follow<PanelSounds>(go, manager, "FinishFanfare", StuntClips.Fanfare, 0.9f).Second = Source(go, "FailSting", StuntClips.Sting);
        Follow<ParachuteWind>(go, manager, "ParachuteWind", StuntClips.Wind, 0.6f).Source!.Loop = true;
        go.AddComponent<HoldButtonClicks>().Manager = manager;
        return go;
    }

    private static T Follow<T>(GameObject go, IngameManager manager, string sourceName, AudioClip clip, float loudness)
        where T : LevelSound, new()
    {
        var follower = go.AddComponent<T>();
        follower.Manager = manager;
        follower.Source = Source(go, sourceName, clip);
        follower.Loudness = loudness;
        return follower;
    }

    private static AudioSource Source(GameObject owner, string name, AudioClip clip)
    {
        var s = new GameObject(owner.Runtime, name, owner.Transform).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }
}
