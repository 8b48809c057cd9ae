using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Levels.Driving;

/// <summary>A level's driving-only items (the on-screen controls and the like): hidden, with the wheel's steering, while a panel or sequence is up.</summary>
public static class DrivingItems
{
    public static void Hide(GameObject[] items, VehicleSettings? settings)
    {
        foreach (var go in items)
        {
            go.SetActive(false);
        }

        if (settings is not null)
        {
            settings.UseSteeringWheel = false;
        }
    }

    public static void Show(GameObject[] items, VehicleSettings? settings, bool useSteeringWheel)
    {
        foreach (var go in items)
        {
            go.SetActive(true);
        }

        if (useSteeringWheel && settings is not null)
        {
            settings.UseSteeringWheel = true;
        }
    }
}
