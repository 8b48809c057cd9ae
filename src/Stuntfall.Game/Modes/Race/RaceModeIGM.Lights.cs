using System.Collections;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Modes.Race;

public sealed partial class RaceModeIGM
{
    public const string SlideDown = "SlideDown";

    // Whether the lights have gone green: a pause at the lights resumes to the lights, without the driving controls.
    private bool _green;

    /// <summary>The start lights: three lamps turn red one by one, then all four go green and the cars are let go.</summary>
    public IEnumerator StartingRace()
    {
        yield return Wait.Seconds(1f);
        SetActive(LightsPanel, true);
        yield return Wait.Seconds(1.5f);
        for (var lamp = 0; lamp < 3; lamp++)
        {
            Show(lamp, RedLight);
            yield return Wait.Seconds(1f);
        }

        for (var lamp = 0; lamp < Lights.Length; lamp++)
        {
            Show(lamp, GreenLight);
        }

        startRace();
        ShowObjects();
        yield return Wait.Seconds(1f);
        LightsPanel?.GetComponent<Animator>()?.SetBool(SlideDown, false);
        yield return Wait.Seconds(1.2f);
        SetActive(LightsPanel, false);
    }

    /// <summary>Lets every car move along Z again.</summary>
    public void startRace()
    {
        _green = true;
        StartRun();
        if (Player is not null)
        {
            Freeze(Player, RigidbodyConstraints.None);
        }

        foreach (var car in AICar)
        {
            Freeze(car, RigidbodyConstraints.None);
        }
    }

    private void Show(int lamp, string? picture)
    {
        if (lamp < Lights.Length)
        {
            Lights[lamp].Sprite = picture;
        }
    }
}
