namespace Stuntfall.Engine.Audio;

/// <summary>A mono sound made in code, as samples from -1 to 1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The audio device's handle for its copy; the engine never reads it.</summary>
    public object? DeviceHandle { get; set; }
}
