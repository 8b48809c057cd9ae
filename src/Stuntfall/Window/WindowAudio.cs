using Raylib_cs;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Platform;

namespace Stuntfall.Window;

/// <summary>
/// Makes the engine's audio sources heard. Each clip is turned into a raylib sound once (kept in its
/// <see cref="AudioClip.DeviceHandle"/>); each source plays through its own alias of it, so two sources can sound
/// the same clip at once. Without an audio device everything here stays silent.
/// </summary>
public sealed unsafe class WindowAudio : IDisposable
{
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _gone = new();
    private readonly List<Sound> _clipSounds = new();
    private long _frame;

    public const string NoDevice = "no sound device: playing silently";

    private WindowAudio(bool ready) => Ready = ready;

    /// <summary>Whether a device was found; when not, <see cref="Update"/> does nothing.</summary>
    public bool Ready { get; }

    /// <summary>Opens the audio device; on a machine without one, says so in one line and stays silent.</summary>
    public static WindowAudio Open(LogBook log)
    {
        // Without a sound card the sound system and raylib each explain the failure at length; one line says it all.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        MutedErrors.While(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Line(NoDevice);
        }

        return new WindowAudio(ready);
    }

    /// <summary>Brings every voice in line with its source: starts, restarts, stops, loops, volume and pitch.</summary>
    public void Update(AudioSettings audio)
    {
        if (!Ready)
        {
            return;
        }

        _frame++;
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Clip is not { } clip)
            {
                continue;
            }

            if (!_voices.TryGetValue(source, out var voice) || !ReferenceEquals(voice.Clip, clip))
            {
                if (voice is not null)
                {
                    Silence(voice);
                }

                voice = new Voice(clip, Raylib.LoadSoundAlias(SoundOf(clip)));
                _voices[source] = voice;
            }

            voice.SeenFrame = _frame;
            Follow(source, voice, audio.Heard(source));
        }

        // Sources that went away (disabled, destroyed, their scene unloaded) fall silent.
        foreach (var (source, voice) in _voices)
        {
            if (voice.SeenFrame != _frame)
            {
                _gone.Add(source);
            }
        }

        foreach (var source in _gone)
        {
            Silence(_voices[source]);
            _voices.Remove(source);
        }

        _gone.Clear();
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        foreach (var voice in _voices.Values)
        {
            Silence(voice);
        }

        _voices.Clear();
        foreach (var sound in _clipSounds)
        {
            Raylib.UnloadSound(sound);
        }

        _clipSounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Samples from -1 to 1 as 16-bit mono, the format every device plays.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    /// <summary>
    /// What a voice must do to match its source: a source that stopped silences it, a new Play() starts the clip from
    /// the top, and a looping source starts it again whenever it has run out.
    /// </summary>
    public static VoiceStep Step(bool sourcePlaying, bool newPlay, bool loop, bool soundPlaying) =>
        !sourcePlaying ? (soundPlaying ? VoiceStep.Stop : VoiceStep.None)
        : newPlay ? VoiceStep.Restart
        : loop && !soundPlaying ? VoiceStep.Restart
        : VoiceStep.None;

    private static void Follow(AudioSource source, Voice voice, float volume)
    {
        var sound = voice.Sound;
        var step = Step(source.IsPlaying, source.PlayCount != voice.PlayCount, source.Loop, Raylib.IsSoundPlaying(sound));
        voice.PlayCount = source.PlayCount;
        if (step == VoiceStep.Stop)
        {
            Raylib.StopSound(sound);
        }

        if (!source.IsPlaying)
        {
            return;
        }

        if (volume != voice.Volume)
        {
            Raylib.SetSoundVolume(sound, volume);
            voice.Volume = volume;
        }

        var pitch = MathF.Max(0.01f, source.Pitch);
        if (pitch != voice.Pitch)
        {
            Raylib.SetSoundPitch(sound, pitch);
            voice.Pitch = pitch;
        }

        if (step == VoiceStep.Restart)
        {
            Raylib.StopSound(sound);
            Raylib.PlaySound(sound);
        }
    }

    private static void Silence(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (clip.DeviceHandle is Sound known)
        {
            return known;
        }

        var pcm = ToPcm16(clip.Samples);
        Sound sound;
        fixed (short* data = pcm)
        {
            // The sound copies the samples into its own buffer, so the array may go.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        clip.DeviceHandle = sound;
        _clipSounds.Add(sound);
        return sound;
    }

    /// <summary>One source's alias of its clip and the state last given to it.</summary>
    private sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public int PlayCount { get; set; }

        public float Volume { get; set; } = -1f;

        public float Pitch { get; set; } = -1f;

        public long SeenFrame { get; set; }
    }
}
