/*
 * Builds the grid for the stored track and hands over to the StartingRace routine. Start picks the
 * track record first, then places the player's car and the opponents on that record's spawn
 * points, each frozen along Z. The cars stay held until startRace clears their constraints at the
 * green light.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Modes.Race;

public sealed partial class RaceModeIGM
{
    protected override void Start()
    {
        PhysicsWorld.IgnoreLayerCollision(PlayerLayer, OpponentLayer);
        PhysicsWorld.IgnoreLayerCollision(FinishedLayer, OpponentLayer);
        PhysicsWorld.IgnoreLayerCollision(FinishedLayer, PlayerLayer);
        BeginLevel();

        SetControls();
        // Must precede both spawns: it sets currentLevel, which Record indexes by, and the
        // spawnPoint that SpawnPlayerVehicle uses without a null check.
        setEnviornment();
        SpawnPlayerVehicle();
        AttachGhost(BestTimeRules.Race);
        SpawnOpponentVehicle();
        StartRoutine(StartingRace());
        // StartingRace shows these again only at green, 1 + 1.5 + 3 × 1 = 5.5 seconds in, so
        // hiding them here is not undone early.
        HideObjects();
        CheckSound();
        FinishStart(1, "Racing level number " + (currentLevel - 1) + " started");
    }

    public void setEnviornment()
    {
        currentLevel = StoredRange.CurrentLevel(Runtime, LevlesScript.Length);
        var record = Record;
        record.GameObject.SetActive(true);
        spawnPoint = record.spawnPoint[0];
        SetTimer(record.LevelTimer);
    }

    public void SpawnPlayerVehicle()
    {
        Player = Runtime.Instantiate(PlayerVehicles[StoredRange.SelectedCar(Runtime)], spawnPoint!.Position, spawnPoint.Rotation);
        if (vehicleCamera is not null)
        {
            vehicleCamera.Target = Player.Transform;
            vehicleCamera.Snap();
        }

        Freeze(Player, RigidbodyConstraints.FreezePositionZ);
    }

    public void SpawnOpponentVehicle()
    {
        var record = Record;
        // Three opponents need four spawn points, the player's included, and three templates; a
        // shorter array throws while the grid is being filled.
        AICar = new GameObject[record.totalAICars];
        for (var i = 0; i < AICar.Length; i++)
        {
            var start = record.spawnPoint[i + 1];
            var car = Runtime.Instantiate(OpponentPlayers[i], start.Position, start.Rotation);
            var ai = car.GetComponent<AiDriver>();
            if (ai is not null)
            {
                ai.Waypoints = record.waypoints[i];

                // A driver has a better or a worse day: each race, by the run's seed, the field is not the same.
                ai.MaxSpeed *= Runtime.Random.Range(1f - DayToDay, 1f + DayToDay);
                // Drawn separately from the speed, so a car can be faster than usual yet weaker in
                // bends. A grip of 1 ends up between 0.975 and 1.025.
                ai.CorneringGrip *= Runtime.Random.Range(1f - DayToDay, 1f + DayToDay);
            }

            Freeze(car, RigidbodyConstraints.FreezePositionZ);
            AICar[i] = car;
        }

        // Every computer car races round the others and the player.
        foreach (var car in AICar)
        {
            // Needs its own pass, since the first car spawned before the others existed. With
            // three cars, each list gains up to two.
            var traffic = car.GetComponent<AiDriver>()?.Traffic;
            if (traffic is null)
            {
                continue;
            }

            foreach (var other in AICar)
            {
                if (other != car && other?.GetComponent<VehicleController>() is { } vc)
                {
                    traffic.Add(vc);
                }
            }
        }
    }

    /// <summary>
    /// Replaces the whole constraint set, so passing None releases every axis.
    /// </summary>
    private static void Freeze(GameObject car, RigidbodyConstraints constraints)
    {
        var rb = car.GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.Constraints = constraints;
        }
    }
}
