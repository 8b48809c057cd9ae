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

    protected override void Start()
    {
        if (!ignoreAnim)
        {
            StartRoutine(nameof(startAnim));
        }

        counter = 0;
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
