using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Effects;

/// <summary>
/// Makes two control groups invisible at start while they keep working, for levels played with tilt or a wheel
/// where the on-screen pads would only be in the way.
/// </summary>
#pragma warning disable CS8981 // the scenes know this component by its all-lower-case name
public sealed class disablecontrols : Component
#pragma warning restore CS8981
{
    public UiGroup? joystick;

    public UiGroup? controls;

    protected override void Start()
    {
        joystick!.Alpha = 0f;
        controls!.Alpha = 0f;
    }
}
