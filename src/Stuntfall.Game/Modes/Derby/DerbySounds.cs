using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Game.Levels;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// The derby's sounds, following what happens without the controller knowing: a beep for each count and a higher
/// one for " START ", a crunch with every damaging hit (the crack panel coming up), a blast for each wreck (the
/// cars-left counter dropping), and a fanfare or a sting with the end panels.
/// </summary>
public sealed class DerbySounds : Component
{
    public DerbyModeIGM? Manager;
    public AudioSource? Beep;
    public AudioSource? Go;
    public AudioSource? Crunch;
    public AudioSource? Blast;
    public AudioSource? Fanfare;
    public AudioSource? Sting;

    private string _text = "";
    private string _cars = "";
    private bool _crack;
    private bool _complete;
    private bool _failed;

    /// <summary>Puts the sounds beside the controller, each with its own source.</summary>
    public static DerbySounds Attach(DerbyModeIGM manager)
    {
        var go = new GameObject(manager.Runtime, "DerbySounds");
        var s = go.AddComponent<DerbySounds>();
        s.Manager = manager;
        s.Beep = LevelAudio.Source(go, "CountBeep", Synth.Tone("Count Beep", 660f, 0.25f, 0.5f, 10f), loop: false);
        s.Go = LevelAudio.Source(go, "StartBeep", Synth.Tone("Start Beep", 1320f, 0.6f, 0.5f, 5f), loop: false);
        s.Crunch = LevelAudio.Source(go, "CrashCrunch", Synth.Noise("Crash Crunch", 0.45f, 0.8f, 0.35f, 9f, seed: 3), loop: false);
        s.Blast = LevelAudio.Source(go, "WreckBlast", Synth.Noise("Wreck Blast", 1.4f, 0.9f, 0.08f, 3f, seed: 7), loop: false);
        s.Fanfare = LevelAudio.Source(go, "WinFanfare", Synth.Tone("Win Fanfare", 784f, 1.4f, 0.45f, 2f), loop: false);
        s.Sting = LevelAudio.Source(go, "FailSting", Synth.Tone("Fail Sting", 196f, 1.4f, 0.5f, 2f), loop: false);
        return s;
    }

    protected override void Start()
    {
        var volume = Runtime.Store.Read(ProgressKeys.SoundControl) == 1 ? 1f : 0f;
        foreach (var source in (ReadOnlySpan<AudioSource?>)[Beep, Go, Crunch, Blast, Fanfare, Sting])
        {
            if (source is not null)
            {
                source.Volume = volume;
            }
        }
    }

    protected override void Update()
    {
        if (Manager is null)
        {
            return;
        }

        var text = Manager.StartRaceText?.Text ?? "";
        if (!ReferenceEquals(text, _text))
        {
            _text = text;
            if (text is " 3 " or " 2 " or " 1 ")
            {
                Beep?.Play();
            }
            else if (text == " START ")
            {
                Go?.Play();
            }
        }

        var cars = Manager.CarsLeftText?.Text ?? "";
        if (!ReferenceEquals(cars, _cars))
        {
            if (_cars.Length > 0)
            {
                Blast?.Play();
            }

            _cars = cars;
        }

        Edge(Manager.CrackPanel, ref _crack, Crunch);
        Edge(Manager.MissionCompletePanel, ref _complete, Fanfare);
        Edge(Manager.MissionFailPanel, ref _failed, Sting);
    }

    /// <summary>Plays <paramref name="sound"/> when <paramref name="panel"/> comes up.</summary>
    private static void Edge(GameObject? panel, ref bool was, AudioSource? sound)
    {
        var now = panel is { ActiveSelf: true };
        if (now && !was)
        {
            sound?.Play();
        }

        was = now;
    }
}
