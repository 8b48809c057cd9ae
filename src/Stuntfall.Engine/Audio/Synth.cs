namespace Stuntfall.Engine.Audio;

/// <summary>Clips made in code: tones, clicks, noise and a looping engine hum, so the game ships no sound files.</summary>
public static class Synth
{
    public const int Rate = 22050;

    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, float decay = 6f)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Exp(-decay * t) * MathF.Min(1f, t * 400f);
            s[i] = volume * env * MathF.Sin(MathF.Tau * frequency * t);
        }

        return new AudioClip(name, s, Rate);
    }

    /// <summary>A short two-tone blip for buttons.</summary>
    public static AudioClip Click(string name, float frequency = 880f)
    {
        var n = (int)(0.07f * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var f = t < 0.03f ? frequency : frequency * 1.5f;
            s[i] = 0.35f * MathF.Exp(-40f * t) * MathF.Sin(MathF.Tau * f * t);
        }

        return new AudioClip(name, s, Rate);
    }

    /// <summary>Filtered noise with a fall-off: crashes, wind, splashes.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float smoothing = 0.2f, float decay = 3f, int seed = 1)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n];
        uint x = (uint)seed * 2654435761u + 1;
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            var white = (x / (float)uint.MaxValue) * 2f - 1f;
            y += (white - y) * smoothing;
            var t = i / (float)Rate;
            s[i] = volume * y * MathF.Exp(-decay * t);
        }

        return new AudioClip(name, s, Rate);
    }

    /// <summary>One second of engine hum at idle that loops seamlessly; the pitch of the source follows the revs.</summary>
    public static AudioClip EngineLoop(string name, float baseFrequency = 55f)
    {
        var n = Rate;
        var s = new float[n];
        var f = MathF.Round(baseFrequency);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var v = 0.5f * MathF.Sin(MathF.Tau * f * t)
                + 0.25f * MathF.Sin(MathF.Tau * 2 * f * t + 0.5f)
                + 0.15f * MathF.Sin(MathF.Tau * 3 * f * t + 1.1f)
                + 0.1f * MathF.Sign(MathF.Sin(MathF.Tau * f / 2 * t));
            s[i] = 0.3f * v;
        }

        return new AudioClip(name, s, Rate);
    }
}
