using Stuntfall.Engine.Audio;

namespace Stuntfall.Game.Menu;

/// <summary>The menu's music: an 8-second arpeggio over four chords that loops without a seam, made once per run.</summary>
public static class MenuMusic
{
    private const float Step = 0.25f;

    // C, A minor, F, G: root, third, fifth and octave of each, in hertz.
    private static readonly float[][] Chords =
    [
        [261.6f, 329.6f, 392f, 523.3f], [220f, 261.6f, 329.6f, 440f], [174.6f, 220f, 261.6f, 349.2f], [196f, 246.9f, 293.7f, 392f],
    ];

    private static readonly int[] Pattern = [0, 1, 2, 3, 2, 1, 2, 1];

    private static readonly Lazy<AudioClip> Made = new(Make);

    public static AudioClip Clip => Made.Value;

    private static AudioClip Make()
    {
        var rate = Synth.Rate;
        var steps = Chords.Length * Pattern.Length;
        var per = (int)(Step * rate);
        var s = new float[steps * per];
        for (var i = 0; i < steps; i++)
        {
            var chord = Chords[i / Pattern.Length];
            var note = chord[Pattern[i % Pattern.Length]];
            var bass = chord[0] / 2f;
            for (var k = 0; k < per; k++)
            {
                var t = k / (float)rate;
                var tone = MathF.Exp(-7f * t) * MathF.Min(1f, t * 300f) * MathF.Sin(MathF.Tau * note * t);
                var low = 0.5f * MathF.Min(1f, (per - k) / 200f) * MathF.Sin(MathF.Tau * bass * (t + (i % Pattern.Length) * Step));
                s[i * per + k] = 0.22f * tone + 0.12f * low;
            }
        }

        return new AudioClip("menu music", s, rate);
    }
}
