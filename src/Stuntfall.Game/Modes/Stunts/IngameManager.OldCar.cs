using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Stunts;

public sealed partial class IngameManager
{
    public const string OldCarMessage = "THIS CAR IS TOO OLD TO PERFORM NEW STUNTS!\nUNLOCK NEW CAR?";
    public const string OldCarMessageLate = "THIS CAR IS TOO OLD TO PERFORM NEW STUNTS!\n UNLOCK NEW CAR?";

    /// <summary>
    /// Both tables are indexed by car: car 2 is too old from level 7 and its successor costs 1400.
    /// Car 6 has a threshold but no price, so NextCarCost gives null for it.
    /// </summary>
    private static readonly int[] OldFromLevel = [3, 5, 7, 9, 11, 12, 15];
    private static readonly int[] NextCarPrice = [800, 1000, 1400, 1900, 2000, 2500];

    private bool _heldOldCarOffer;

    /// <summary>The first level on which the car counts as too old, or null for a car that never does.</summary>
    public static int? OldCarThreshold(int car) => car >= 0 && car < OldFromLevel.Length ? OldFromLevel[car] : null;

    /// <summary>The points the old-car dialog asks for the car after <paramref name="car"/>, or null when there is none.</summary>
    public static int? NextCarCost(int car) => car >= 0 && car < NextCarPrice.Length ? NextCarPrice[car] : null;

    private void ApplyHandicap(VehicleController? vc)
    {
        // The levels 3, 5 and 7 tested here repeat the first three entries of OldFromLevel, so
        // change them together. Later cars get the dialog but no slowdown.
        if (vc is null || currentLevel < 3)
        {
            return;
        }

        var car = StoredRange.SelectedCar(Runtime);
        if (car == 0)
        {
            // Division compounds if repeated, so this must run once per spawned car.
            vc.TopSpeedKmh /= 2.5f;
            vc.MaxEngineRpm /= 2.5f;
            Runtime.Log.Line("here1");
        }
        else if (car == 1 && currentLevel >= 5)
        {
            vc.TopSpeedKmh /= 3f;
            vc.MaxEngineRpm /= 3f;
        }
        else if (car == 2 && currentLevel >= 7)
        {
            vc.TopSpeedKmh = 100f;
            vc.MaxEngineRpm = 3200f;
        }
    }

    public void checkForold()
    {
        Runtime.Log.Line("--- panel");
        var car = StoredRange.SelectedCar(Runtime);
        if (OldCarThreshold(car) is not { } from || currentLevel < from)
        {
            return;
        }

        SetActive(oldCarShowDialogue, true);
        // The newest car has no newer one to offer: the dialog then only tells and closes.
        SetActive(oldCarShowDialogue?.Transform.Find(nameof(newcars))?.GameObject, NextCarCost(car) is not null);
        if (oldcarText is not null)
        {
            oldcarText.Text = car <= 2 ? OldCarMessage : OldCarMessageLate;
        }

        if (car == 0)
        {
            Runtime.Log.Line("show panel");
        }
    }

    /// <summary>A panel over the road covers the old-car offer: it waits out of sight beneath and comes back with play.</summary>
    private void HoldOldCarOffer()
    {
        if (oldCarShowDialogue is { ActiveSelf: true })
        {
            oldCarShowDialogue.SetActive(false);
            _heldOldCarOffer = true;
        }
    }

    private void ReleaseOldCarOffer()
    {
        if (_heldOldCarOffer)
        {
            _heldOldCarOffer = false;
            SetActive(oldCarShowDialogue, true);
        }
    }

    public void newcars()
    {
        var car = StoredRange.SelectedCar(Runtime);
        if (NextCarCost(car) is { } price)
        {
            // Written before RestartLevel, because the next start reads the selected car from the
            // store.
            Write(ProgressKeys.SelectedVehicle, car + 1);
            Write(ProgressKeys.Car(car + 1), 1);
            StoredRange.AddPoints(Runtime.Store, -price);
        }

        RestartLevel();
    }
}
