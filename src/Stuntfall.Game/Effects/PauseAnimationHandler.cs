using System.Collections;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Effects;

/// <summary>Switches a panel's button animations on one after another, each followed by its own wait.</summary>
public sealed class PauseAnimationHandler : Component
{
    public bool ignoreAnim;

    public List<Animator> buttons = new();

    public List<float> time_buttons = new();

    public int counter;

    private bool _started;

    protected override void Start()
    {
        if (!ignoreAnim)
        {
            StartRoutine(nameof(startAnim));
        }

        counter = 0;
        _started = true;
    }

    // A panel left before its sequence ended would keep the rest of its buttons invisible: it goes on where it stopped.
    protected override void OnEnable()
    {
        if (_started && !ignoreAnim && counter < buttons.Count)
        {
            StartRoutine(nameof(startAnim));
        }
    }

    public IEnumerator startAnim()
    {
        buttons[counter].Enabled = true;
        yield return Wait.Seconds(time_buttons[counter]);
        counter++;
        if (counter < buttons.Count)
        {
            StartRoutine(nameof(startAnim));
        }
    }
}
