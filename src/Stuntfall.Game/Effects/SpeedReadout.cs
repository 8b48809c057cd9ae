using System.Globalization;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Effects;

/// <summary>
/// Shows a car's speed and gear. The texts of the speeds each gear drives at are made as the readout starts, and any
/// other once, when first shown, so a car that keeps changing speed makes no new strings.
/// </summary>
public sealed class SpeedReadout : Component
{
    private const int FastestShown = 400;
    private const int LowestGear = -1;
    private const int HighestGear = 8;

    // Speeds a little past a gear's band still show in it: the body's speed runs ahead of the wheels' in a slide or a jump.
    private const int BandMargin = 10;

    public VehicleController? car;
    public UiText? text;

    private readonly string?[,] _texts = new string?[HighestGear - LowestGear + 1, FastestShown + 1];
    private int _shownSpeed = -1;
    private int _shownGear;

    protected override void Start()
    {
        if (car is null)
        {
            return;
        }

        for (var gear = LowestGear; gear <= VehicleController.ForwardGears; gear++)
        {
            if (gear == 0)
            {
                continue;
            }

            var (low, high) = car.GearSpeedsKmh(gear);
            var last = Math.Min(FastestShown, (int)high + BandMargin);
            for (var speed = Math.Max(0, (int)low - BandMargin); speed <= last; speed++)
            {
                Text(speed, gear);
            }
        }
    }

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
