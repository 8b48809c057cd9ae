using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Levels.Driving;

/// <summary>
/// The on-screen buttons an autopilot works, by scene name: held down and let go as a player's finger would, or
/// clicked. Each is looked up once, as scene names are unique and buttons live as long as the scene.
/// </summary>
public sealed class PilotButtons
{
    private readonly Runtime _rt;
    // Room for every button a mode's autopilot works, so a button first pressed mid-run grows nothing.
    private readonly Dictionary<string, UiButton?> _buttons = new(32);

    public PilotButtons(Runtime rt) => _rt = rt;

    /// <summary>The button of that name while it shows, else null.</summary>
    public UiButton? Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var button))
        {
            button = _rt.FindByName(name)?.GetComponent<UiButton>();
            _buttons[name] = button;
        }

        return button is { GameObject.ActiveInHierarchy: true } ? button : null;
    }

    /// <summary>Keeps the button pressed or lets it go; a press or release happens only on a change.</summary>
    public void Hold(string name, bool down)
    {
        var b = Button(name);
        if (b is null)
        {
            return;
        }

        if (down && !b.IsPressed)
        {
            b.Press();
        }
        else if (!down && b.IsPressed)
        {
            b.Release();
        }
    }

    /// <summary>Clicks the button if it shows and takes clicks; says whether it did.</summary>
    public bool Click(string name)
    {
        var b = Button(name);
        if (b is not { Usable: true })
        {
            return false;
        }

        b.Click();
        return true;
    }

    /// <summary>Lets go of the gas, the brake and both steering buttons.</summary>
    public void ReleaseDrive()
    {
        Hold("Accelerate", false);
        Hold("Brake", false);
        Hold("SteerLeft", false);
        Hold("SteerRight", false);
    }
}
