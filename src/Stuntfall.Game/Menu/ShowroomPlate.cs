using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

/// <summary>
/// The garage's plate for the car on show: its name and bars for top speed and grip against the best car, so
/// the seven cars compare at a glance. It follows the garage's current car by itself.
/// </summary>
public sealed class ShowroomPlate : Component
{
    public MainMenuManager? garage;
    public UiText? CarName;
    public UiImage? SpeedBar;
    public UiImage? GripBar;

    private int _shown = -1;

    protected override void LateUpdate()
    {
        var car = garage!.currentVehicle;
        if (car == _shown)
        {
            return;
        }

        _shown = car;
        var best = CarCatalog.Count - 1;
        CarName!.Text = CarCatalog.DisplayName(car);
        SpeedBar!.FillAmount = CarCatalog.TopSpeedKmh(car) / CarCatalog.TopSpeedKmh(best);
        GripBar!.FillAmount = CarCatalog.Grip(car) / CarCatalog.Grip(best);
    }
}
