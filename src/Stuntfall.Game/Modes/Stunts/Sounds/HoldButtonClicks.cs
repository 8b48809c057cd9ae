using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Modes.Stunts.Sounds;

/// <summary>
/// Clicks buttons give their sound through the controller already; hold buttons (pedals, steering arrows, the
/// parachute and walking pads) never click, so they sound the same click when pressed.
/// </summary>
public sealed class HoldButtonClicks : Component
{
    public IngameManager? Manager;

    protected override void Start()
    {
        var buttons = new List<UiButton>();
        Runtime.FindObjectsOfType(buttons, includeInactive: true);
        foreach (var b in buttons)
        {
            if (!b.HasClickAction)
            {
                b.PointerDown += Click;
            }
        }
    }

    private void Click() => Manager?.playButtonSound();
}
