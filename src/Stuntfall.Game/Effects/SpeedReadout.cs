using System.Globalization;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Effects;

/// <summary>Shows a car's speed and gear; the text is rebuilt only when a shown figure changes.</summary>
public sealed class SpeedReadout : Component
{
    public VehicleController? car;
    public UiText? text;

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
        text.Text = string.Create(CultureInfo.InvariantCulture, $"{speed} KM/H  {(car.Gear < 0 ? "R" : car.Gear.ToString(CultureInfo.InvariantCulture))}");
    }
}
