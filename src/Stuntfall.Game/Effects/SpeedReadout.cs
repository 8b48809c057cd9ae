using System.Globalization;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Effects;

/// <summary>
/// Shows a car's speed and gear. Each speed and gear's text is made once and kept, so a car that keeps changing speed
/// makes no new strings once it has shown them.
/// </summary>
public sealed class SpeedReadout : Component
{
    private const int FastestShown = 400;
    private const int LowestGear = -1;
    private const int HighestGear = 8;

    public VehicleController? car;
    public UiText? text;

    private readonly string?[,] _texts = new string?[HighestGear - LowestGear + 1, FastestShown + 1];
    private int _shownSpeed = -1;
    private int _shownGear;

    protected override void Update()
    {
        if (car is null || text is null)
        {
            return;
        }

        var speed = (int)MathF.Round(car.SpeedKmh);
        if (speed == _shownSpeed && car.Gear == _shownGear)
        {
            return;
        }

        _shownSpeed = speed;
        _shownGear = car.Gear;
        text.Text = Text(speed, car.Gear);
    }

    private string Text(int speed, int gear)
    {
        if (speed < 0 || speed > FastestShown || gear < LowestGear || gear > HighestGear)
        {
            return Made(speed, gear);
        }

        return _texts[gear - LowestGear, speed] ??= Made(speed, gear);
    }

    private static string Made(int speed, int gear) =>
        string.Create(CultureInfo.InvariantCulture, $"{speed} KM/H  GEAR {(gear < 0 ? "R" : gear.ToString(CultureInfo.InvariantCulture))}");
}
