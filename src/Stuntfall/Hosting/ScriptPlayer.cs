/*
 * Works through the steps with a forward-only index and remembers what it pressed, so that later
 * calls can let go of it. Apply is meant to run once a frame with an elapsed time that does not go
 * back; it releases first and then runs the steps that are due. The steps must be sorted by time,
 * as the loop stops at the first one not yet due.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.UI;

namespace Stuntfall.Hosting;

/// <summary>Plays a parsed script into the runtime's input at the start of each frame; faults become script errors.</summary>
public sealed class ScriptPlayer(IReadOnlyList<ScriptStep> steps)
{
    private readonly List<(GameAction Action, double Until)> _holds = new();
    /// <summary>
    /// Keys pressed without a duration: they stay down until the next Apply, thus for one frame.
    /// </summary>
    private readonly List<Key> _keysDown = new();
    private readonly List<(Key Key, double Until)> _keyHolds = new();
    private int _next;

    public List<string> Errors { get; } = new();

    /// <summary>
    /// Waits for the releases too, so a script ending in a key press is done only after a further
    /// Apply.
    /// </summary>
    public bool Done => _next >= steps.Count && _holds.Count == 0 && _keysDown.Count == 0 && _keyHolds.Count == 0;

    /// <summary>Applies the steps due by <paramref name="elapsed"/> unscaled seconds since the run began.</summary>
    public void Apply(Runtime rt, double elapsed)
    {
        foreach (var k in _keysDown)
        {
            rt.Input.SetKey(k, false);
        }

        _keysDown.Clear();
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _keyHolds.Count - 1; i >= 0; i--)
        {
            // Summed frame times can fall a hair short of a due time; the 1e-9 keeps the release
            // from slipping a frame.
            if (elapsed + 1e-9 >= _keyHolds[i].Until)
            {
                rt.Input.SetKey(_keyHolds[i].Key, false);
                _keyHolds.RemoveAt(i);
            }
        }

        // Ended holds are released before new steps run, so a step that holds the same action
        // again on this frame leaves it pressed.
        for (var i = _holds.Count - 1; i >= 0; i--)
        {
            if (elapsed + 1e-9 >= _holds[i].Until)
            {
                rt.Input.SetAction(_holds[i].Action, false);
                _holds.RemoveAt(i);
            }
        }

        while (_next < steps.Count && steps[_next].Time <= elapsed + 1e-9)
        {
            Run(rt, steps[_next], elapsed);
            _next++;
        }
    }

    private void Run(Runtime rt, ScriptStep s, double elapsed)
    {
        switch (s.Verb)
        {
            case ScriptVerb.Key:
                rt.Input.SetKey(s.Key, true);
                if (s.Seconds > 0)
                {
                    _keyHolds.Add((s.Key, elapsed + s.Seconds));
                }
                else
                {
                    _keysDown.Add(s.Key);
                }

                return;
            case ScriptVerb.Hold:
                rt.Input.SetAction(s.Action, true);
                // Counted from this frame, not from the step's own time: a 0.5 s hold due at 1.00
                // but run at 1.01 ends at 1.51.
                _holds.Add((s.Action, elapsed + s.Seconds));
                return;
            case ScriptVerb.Focus:
                rt.Input.WindowFocused = s.Target == "on";
                return;
        }

        // The remaining verbs need a usable button. A failed check is noted and the step is not
        // retried, since Apply moves on regardless.
        var go = rt.FindByName(s.Target);
        if (go is null)
        {
            Fail(rt, s, $"no element named '{s.Target}' in scene '{rt.SceneName}'");
            return;
        }

        if (!go.ActiveInHierarchy)
        {
            Fail(rt, s, $"element '{s.Target}' is not active");
            return;
        }

        var button = go.GetComponent<UiButton>();
        if (button is null)
        {
            Fail(rt, s, $"element '{s.Target}' is not a button");
            return;
        }

        if (!button.Usable)
        {
            Fail(rt, s, $"button '{s.Target}' is not interactable");
            return;
        }

        switch (s.Verb)
        {
            case ScriptVerb.Click:
                button.Click();
                break;
            case ScriptVerb.Down:
                button.Press();
                break;
            case ScriptVerb.Up:
                button.Release();
                break;
        }
    }

    private void Fail(Runtime rt, ScriptStep s, string why)
    {
        var text = $"line {s.Line}: {why}";
        Errors.Add(text);
        rt.Log.Line("script error: " + text);
    }
}
