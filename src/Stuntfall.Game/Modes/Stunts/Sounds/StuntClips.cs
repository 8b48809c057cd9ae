/*
 * Synthesises the stunt levels' audio clips from formulas in its static initialisers. Each sound
 * is a function from time in seconds to a sample, and Make runs it over the clip's length. Bell
 * and Note give the tonal sounds, while Whooshing, Thumping and Winding shape arrays from Noise.
 */
using Stuntfall.Engine.Audio;

namespace Stuntfall.Game.Modes.Stunts.Sounds;

/// <summary>The stunt levels' sounds, made in code once and shared by every level.</summary>
public static class StuntClips
{
    /// <summary>
    /// The second bell enters 0.09 s late: Bell returns 0 for a negative time, so shifting t is
    /// enough.
    /// </summary>
    public static readonly AudioClip Chime = Make("Checkpoint Chime", 0.7f, t =>
        Bell(t, 1318.5f) + Bell(t - 0.09f, 1760f));

    public static readonly AudioClip Whoosh = Whooshing();

    public static readonly AudioClip Thump = Thumping();

    public static readonly AudioClip Fanfare = Make("Finish Fanfare", 1.6f, t =>
        Note(t, 0f, 0.14f, 523.3f) + Note(t, 0.15f, 0.14f, 659.3f) + Note(t, 0.3f, 0.14f, 784f) + Note(t, 0.45f, 1.1f, 1046.5f)
        + 0.5f * Note(t, 0.45f, 1.1f, 784f));

    public static readonly AudioClip Sting = Make("Fail Sting", 1.5f, t =>
        Note(t, 0f, 0.3f, 392f) + Note(t, 0.32f, 0.3f, 370f) + Note(t, 0.64f, 0.8f, 349.2f + 6f * MathF.Sin(MathF.Tau * 6f * t)));

    /// <summary>Two seconds of gusting air that loop without a seam: the gusts repeat on the clip's length.</summary>
    public static readonly AudioClip Wind = Winding();

    /// <summary>
    /// A constant, so the clip fields above can rely on it although static fields are set in
    /// textual order.
    /// </summary>
    private const int Rate = Synth.Rate;

    /// <summary>
    /// The length is cut to whole samples, and the clamp holds overlapping notes within -1 to 1.
    /// </summary>
    private static AudioClip Make(string name, float seconds, Func<float, float> wave)
    {
        var s = new float[(int)(seconds * Rate)];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = Math.Clamp(wave(i / (float)Rate), -1f, 1f);
        }

        return new AudioClip(name, s, Rate);
    }

    private static float Bell(float t, float f) =>
        t < 0f ? 0f : MathF.Exp(-5f * t) * MathF.Min(1f, t * 300f) * (0.3f * MathF.Sin(MathF.Tau * f * t) + 0.1f * MathF.Sin(MathF.Tau * 2.76f * f * t));

    /// <summary>A brassy note: a tone with odd overtones, a soft attack and a short release.</summary>
    private static float Note(float t, float start, float length, float f)
    {
        var u = t - start;
        if (u < 0f || u > length + 0.08f)
        {
            return 0f;
        }

        // Full after 1/60 s, easing towards 80 percent, then down to zero in the 0.08 s after
        // length. A note of 0.14 s thus sounds until 0.22 s, over the start of the next one at
        // 0.15 s.
        var env = MathF.Min(1f, u * 60f) * (u > length ? 1f - (u - length) / 0.08f : 1f) * (0.8f + 0.2f * MathF.Exp(-8f * u));
        var p = MathF.Tau * f * u;
        return 0.22f * env * (MathF.Sin(p) + 0.35f * MathF.Sin(3 * p) + 0.15f * MathF.Sin(5 * p));
    }

    private static AudioClip Whooshing()
    {
        var noise = Noise(0.7f, 7);
        return Make("Jump Whoosh", 0.7f, t =>
        {
            var i = Math.Min(noise.Length - 1, (int)(t * Rate));
            // Zero at both ends and 1 at 0.35 s, so the clip starts and stops without a click; its
            // length must match the 0.7 here.
            var swell = MathF.Sin(MathF.PI * t / 0.7f);
            return 0.9f * swell * swell * noise[i];
        });
    }

    private static AudioClip Thumping()
    {
        var noise = Noise(0.4f, 11);
        return Make("Landing Thump", 0.4f, t =>
        {
            var i = Math.Min(noise.Length - 1, (int)(t * Rate));
            // Falls from 98 towards 38, while the noise below fades faster than the tone and
            // leaves a low tail.
            var f = 38f + 60f * MathF.Exp(-12f * t);
            return MathF.Exp(-9f * t) * (0.8f * MathF.Sin(MathF.Tau * f * t) + 0.5f * noise[i] * MathF.Exp(-20f * t));
        });
    }

    private static AudioClip Winding()
    {
        const float Seconds = 2f;
        var noise = Noise(Seconds, 3);
        return Make("Parachute Wind", Seconds, t =>
        {
            var i = Math.Min(noise.Length - 1, (int)(t * Rate));
            // One and three whole cycles fit the clip, so the gust is 0.6 at both ends and stays
            // within 0.2 to 1.
            var gust = 0.6f + 0.25f * MathF.Sin(MathF.Tau * t / Seconds) + 0.15f * MathF.Sin(MathF.Tau * 3f * t / Seconds);
            return 0.8f * gust * noise[i];
        });
    }

    /// <summary>Smoothed noise, the air in a whoosh or a gust.</summary>
    private static float[] Noise(float seconds, int seed) => Synth.Noise("noise", seconds, 1f, 0.08f, 0f, seed).Samples;
}
