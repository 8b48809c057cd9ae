namespace Stuntfall.Engine.Audio;

/// <summary>
/// The listener's master volume (it outlives scenes), the player's music and effects volumes, the fade while the
/// window is away, and the sources that play now.
/// </summary>
public sealed class AudioSettings
{
    /// <summary>Seconds for the sound to fade out when the window loses focus, and back in when it returns.</summary>
    public const float FocusFadeSeconds = 0.4f;

    private readonly List<AudioSource> _sources = new();
    private float _listenerVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(value, 0f, 1f);
    }

    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>1 while the window has focus, easing to 0 while it has not.</summary>
    public float FocusFade { get; private set; } = 1f;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>How loud a source sounds: its own volume through the listener, its kind's volume and the focus fade.</summary>
    public float Heard(AudioSource s) => s.Volume * _listenerVolume * FocusFade * (s.Music ? _musicVolume : _effectsVolume);

    internal void FollowFocus(bool focused, float unscaledDelta)
    {
        var step = unscaledDelta / FocusFadeSeconds;
        FocusFade = Math.Clamp(FocusFade + (focused ? step : -step), 0f, 1f);
    }

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Remove(AudioSource s) => _sources.Remove(s);
}
