/*
 * Watches the sprite names of the start lamps and beeps on the frame one changes to red or green.
 * Start records what the lamps show and sets the volume; Update compares each lamp with that
 * record and renews it. Attach needs the lamps and colour names that RaceSceneUi.Build puts on the
 * manager, so it must run afterwards.
 */
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Levels;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Race;

/// <summary>A short low beep as each start lamp turns red and a long high one when they turn green.</summary>
public sealed class StartLightBeeps : Component
{
    public UiImage[] lamps = [];
    public string? red;
    public string? green;
    public AudioSource? redBeep;
    public AudioSource? greenBeep;

    private string?[] _seen = [];

    protected override void Start()
    {
        // Lamps already lit at this point make no sound, since only later changes count.
        _seen = new string?[lamps.Length];
        for (var i = 0; i < lamps.Length; i++)
        {
            _seen[i] = lamps[i].Sprite;
        }

        // The sound setting is read once, here; zero mutes both beeps.
        var volume = Runtime.Store.Read(ProgressKeys.SoundControl) == 0 ? 0f : 0.8f;
        foreach (var s in new[] { redBeep, greenBeep })
        {
            if (s is not null)
            {
                s.Volume = volume;
            }
        }
    }

    protected override void Update()
    {
        var turnedRed = false;
        var turnedGreen = false;
        for (var i = 0; i < lamps.Length; i++)
        {
            var now = lamps[i].Sprite;
            if (now == _seen[i])
            {
                continue;
            }

            _seen[i] = now;
            turnedRed |= now == red;
            turnedGreen |= now == green;
        }

        // Changes are gathered over all lamps first, so four turning green together give one beep,
        // and green wins over a red on the same frame.
        if (turnedGreen)
        {
            greenBeep?.Play();
        }
        else if (turnedRed)
        {
            redBeep?.Play();
        }
    }

    /// <summary>The two beeps on their own object beside the lights.</summary>
    public static void Attach(Runtime rt, RaceModeIGM m)
    {
        var go = new GameObject(rt, "StartLightBeeps");
        var beeps = go.AddComponent<StartLightBeeps>();
        beeps.lamps = m.Lights;
        beeps.red = m.RedLight;
        beeps.green = m.GreenLight;
        beeps.redBeep = LevelAudio.Source(go, "Start Beep", Synth.Tone("Start Beep", 440f, 0.25f, 0.6f, 10f), loop: false);
        beeps.greenBeep = LevelAudio.Source(go, "Go Beep", Synth.Tone("Go Beep", 880f, 0.7f, 0.6f, 4f), loop: false);
    }
}
