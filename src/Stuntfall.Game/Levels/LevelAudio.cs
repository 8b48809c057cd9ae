using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Levels;

/// <summary>A level's music and button sounds: made under the controller's object, and set by the sound switch.</summary>
public static class LevelAudio
{
    public const float MusicVolume = 0.3f;
    public const float ButtonVolume = 1f;

    /// <summary>A sound under <paramref name="owner"/>; a looping one is music and starts by itself.</summary>
    public static AudioSource Source(GameObject owner, string name, AudioClip clip, bool loop)
    {
        var go = new GameObject(owner.Runtime, name, owner.Transform);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.PlayOnAwake = loop;
        return s;
    }

    /// <summary>"SoundControl" 1 plays music and buttons, 0 silences them; any other value leaves them as they are.</summary>
    public static void CheckSound(Runtime rt, AudioSource? music, AudioSource? click, AudioSource? back)
    {
        switch (rt.Store.Read(ProgressKeys.SoundControl))
        {
            case 1:
                Volume(music, MusicVolume);
                Volume(click, ButtonVolume);
                Volume(back, ButtonVolume);
                break;
            case 0:
                Volume(music, 0f);
                Volume(click, 0f);
                Volume(back, 0f);
                break;
        }
    }

    private static void Volume(AudioSource? source, float v)
    {
        if (source is not null)
        {
            source.Volume = v;
        }
    }
}
