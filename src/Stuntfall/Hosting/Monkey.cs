using System.Globalization;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Scenes;

namespace Stuntfall.Hosting;

/// <summary>What a monkey soak did and found.</summary>
public sealed record MonkeyFigures(int Runs, double GameSeconds, long Frames, long Steps, int SceneLoads, int Kills, IReadOnlyList<string> Faults)
{
    public string Line() => string.Create(
        CultureInfo.InvariantCulture,
        $"monkey runs={Runs} game_s={GameSeconds:0} frames={Frames} steps={Steps} scene_loads={SceneLoads} kills={Kills} faults={Faults.Count}");
}

/// <summary>
/// A careless player, seeded: runs of the game headless over one data folder, each starting in a scene of the
/// catalogue, with clicks on the buttons usable at that frame, held buttons, keys, held driving actions, pauses,
/// scene changes and restarts; some runs are killed mid-frame. After every run <see cref="MonkeyChecks"/> look at
/// the game and at the record on disk.
/// </summary>
public sealed class Monkey
{
    private const double Frame = HeadlessHost.FrameSeconds;
    private const double ActionsPerSecond = 2;

    private static readonly Key[] Keys = Enum.GetValues<Key>()[1..];
    private static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    private readonly Random _random;
    private readonly string _dataDir;
    private readonly TextWriter _output;
    private readonly MonkeyChecks _checks;
    private readonly List<UiButton> _buttons = new();
    private readonly List<(UiButton Button, double Until)> _pressed = new();
    private readonly List<(GameAction Action, double Until)> _held = new();
    private readonly List<Key> _keysDown = new();

    private Monkey(int seed, string dataDir, TextWriter output)
    {
        _random = new Random(seed);
        _dataDir = dataDir;
        _output = output;
        _checks = new MonkeyChecks(dataDir);
    }

    /// <summary>Plays runs until <paramref name="gameSeconds"/> of frame time have passed, printing a line per run and per fault.</summary>
    public static MonkeyFigures Run(int seed, double gameSeconds, string dataDir, TextWriter output) =>
        new Monkey(seed, dataDir, output).Soak(gameSeconds);

    private MonkeyFigures Soak(double gameSeconds)
    {
        var scenes = new SceneCatalog();
        GameScenes.Register(scenes);
        var names = scenes.Entries.Select(e => e.Name).ToArray();
        var faults = new List<string>();
        int runs = 0, loads = 0, kills = 0;
        long frames = 0, steps = 0;
        var played = 0.0;
        foreach (var warning in _checks.Loaded(_output))
        {
            Fault(faults, "at start", warning);
        }
        while (gameSeconds - played >= Frame)
        {
            runs++;
            var length = Math.Min(gameSeconds - played, 20 + _random.NextDouble() * 180);
            // Every fourth run, from the second on, is killed at a random moment: a short soak still has a kill.
            var killAt = runs % 4 == 2 ? _random.NextDouble() * length : (double?)null;
            var options = RunOptions.ForMonkey(names[_random.Next(names.Length)], _random.Next(), _dataDir, bot: _random.NextDouble() < 0.2);
            if (_random.NextDouble() < 0.1)
            {
                options.Sets.Add(new(MonkeyChecks.RandomChoiceKey(_random), _random.Next(-3, 12)));
            }

            var run = PlayOne(options, length, killAt, names, faults);
            played += run.Seconds;
            frames += run.Frames;
            steps += run.Steps;
            loads += run.Loads;
            kills += run.Killed ? 1 : 0;
            _output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"monkey run {runs} start={options.Start} seed={options.Seed} game_s={run.Seconds:0.0} steps={run.Steps} loads={run.Loads}{(run.Killed ? " killed" : "")} record={_checks.LastHash}"));
            if (run.Unsaved)
            {
                // Every later run would meet the same disk: nothing it played could be checked.
                break;
            }
        }

        var figures = new MonkeyFigures(runs, played, frames, steps, loads, kills, faults);
        _output.WriteLine(figures.Line());
        return figures;
    }

    private readonly record struct RunResult(double Seconds, long Frames, long Steps, int Loads, bool Killed, bool Unsaved = false);

    private RunResult PlayOne(RunOptions options, double length, double? killAt, string[] scenes, List<string> faults)
    {
        var where = $"run start={options.Start} seed={options.Seed}";
        GameSession session;
        try
        {
            session = new GameSession(options);
        }
        catch (FolderInUseException)
        {
            // Another copy holds the folder: no run can start, so the soak ends as a refused start does.
            throw;
        }
        catch (Exception e)
        {
            Fault(faults, where, $"the session did not start: {e.GetType().Name}: {e.Message}");
            return default;
        }

        using var held = session;
        var rt = session.Runtime;
        var firstScene = rt.SceneGeneration;
        long steps = 0;
        var settled = 0;
        var killed = false;
        _pressed.Clear();
        _held.Clear();
        _keysDown.Clear();
        try
        {
            while (session.Elapsed + 1e-9 < length)
            {
                // A run the monkey ended early (a quit) is still killed when its turn comes: right there.
                if (killAt is { } k && (session.Elapsed >= k || session.Finished))
                {
                    killed = true;
                    break;
                }

                if (session.Finished)
                {
                    break;
                }

                var scene = rt.SceneGeneration;
                ReleaseDue(rt, session.Elapsed);
                if (_random.NextDouble() < ActionsPerSecond * Frame)
                {
                    Act(rt, session.Elapsed, scenes);
                    steps++;
                }

                session.Frame(Frame);
                _checks.Track(session.Store, _output);
                settled = scene == rt.SceneGeneration ? settled + 1 : 0;
            }
        }
        catch (Exception e)
        {
            Fault(faults, where, $"{e.GetType().Name} out of the frame: {e.Message}");
        }

        foreach (var error in rt.Errors)
        {
            Fault(faults, where, error);
        }

        if (!killed && !rt.QuitRequested)
        {
            foreach (var problem in MonkeyChecks.Scene(rt, settled))
            {
                Fault(faults, where, problem);
            }
        }

        // A kill ends the run where it stands: nothing is closed, so the record must already be on disk.
        foreach (var problem in _checks.Record(session.Store))
        {
            Fault(faults, where, problem);
        }

        var unsaved = session.Store.SaveProblem;
        if (unsaved is not null)
        {
            Fault(faults, where, "progress could not be saved: " + unsaved);
        }

        return new RunResult(session.Elapsed, rt.Time.FrameCount, steps, rt.SceneGeneration - firstScene + 1, killed, unsaved is not null);
    }

    private void Act(Runtime rt, double now, string[] scenes)
    {
        var roll = _random.NextDouble();
        if (roll < 0.45)
        {
            ClickSomething(rt, now, press: false);
        }
        else if (roll < 0.6)
        {
            ClickSomething(rt, now, press: true);
        }
        else if (roll < 0.7)
        {
            var key = Keys[_random.Next(Keys.Length)];
            rt.Input.SetKey(key, true);
            _keysDown.Add(key);
        }
        else if (roll < 0.88)
        {
            var action = Actions[_random.Next(Actions.Length)];
            rt.Input.SetAction(action, true);
            _held.Add((action, now + _random.NextDouble() * 4));
        }
        else if (roll < 0.98)
        {
            rt.Input.SetKey(Key.Escape, true);
            _keysDown.Add(Key.Escape);
        }
        else
        {
            // A jump to any scene stands for a fresh start there (as --start gives), so time runs again; the
            // game's own ways out of a paused scene lead to scenes that restart time themselves.
            rt.LoadScene(roll < 0.99 ? scenes[_random.Next(scenes.Length)] : rt.SceneName);
            rt.Time.TimeScale = 1f;
        }
    }

    private void ClickSomething(Runtime rt, double now, bool press)
    {
        rt.FindObjectsOfType(_buttons);
        _buttons.RemoveAll(static b => !b.Usable);
        if (_buttons.Count == 0)
        {
            return;
        }

        var button = _buttons[_random.Next(_buttons.Count)];
        if (press)
        {
            button.Press();
            _pressed.Add((button, now + _random.NextDouble() * 3));
        }
        else
        {
            button.Click();
        }
    }

    private void ReleaseDue(Runtime rt, double now)
    {
        foreach (var key in _keysDown)
        {
            rt.Input.SetKey(key, false);
        }

        _keysDown.Clear();
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            if (now >= _held[i].Until)
            {
                rt.Input.SetAction(_held[i].Action, false);
                _held.RemoveAt(i);
            }
        }

        for (var i = _pressed.Count - 1; i >= 0; i--)
        {
            if (now >= _pressed[i].Until || _pressed[i].Button.IsDestroyed)
            {
                _pressed[i].Button.Release();
                _pressed.RemoveAt(i);
            }
        }
    }

    private void Fault(List<string> faults, string where, string what)
    {
        var line = $"{where}: {what}";
        faults.Add(line);
        _output.WriteLine("monkey fault: " + line);
    }
}
