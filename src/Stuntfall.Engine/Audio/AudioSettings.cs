namespace Stuntfall.Engine.Audio;

/// <summary>The listener's master volume (it outlives scenes) and the sources that play now.</summary>
public sealed class AudioSettings
{
    private readonly List<AudioSource> _sources = new();
    private float _listenerVolume = 1f;

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Remove(AudioSource s) => _sources.Remove(s);
}
