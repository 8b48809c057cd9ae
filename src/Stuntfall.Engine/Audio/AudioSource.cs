using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Audio;

/// <summary>Plays a clip, once or looping, at a volume and pitch. The audio device follows its state every frame.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Music follows the music volume; everything else the effects volume.</summary>
    public bool Music { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Counts plays, so the device can tell a restart from a sound that goes on.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Game seconds at which a one-shot clip ends.</summary>
    internal double EndsAt { get; private set; }

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        IsPlaying = true;
        PlayCount++;
        EndsAt = Runtime.Time.UnscaledNow + Clip.Length / Math.Max(0.01f, Pitch);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        Runtime.Audio.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        Runtime.Audio.Remove(this);
    }

    protected internal override void Update()
    {
        if (IsPlaying && !Loop && Runtime.Time.UnscaledNow >= EndsAt)
        {
            IsPlaying = false;
        }
    }
}
