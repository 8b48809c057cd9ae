/*
 * Sets up a derby level and runs it up to the moment the cars are let go. Start picks the level's
 * record, places the player and then the opponents, and holds them all while StartingRace counts
 * down. startRace then starts the run, frees the cars and schedules a pickup. The record's arrays
 * are matched by index, so spawn points, waypoints and opponent templates must stay in step.
 */
using System.Collections;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Derby;

public sealed partial class DerbyModeIGM
{
    // The derby's own layers meet again: the race switches them apart, and the switch outlives its scene.
    public const int CarLayer = 8;
    public const int OtherCarLayer = 10;

    /// <summary>
    /// The order carries data: setEnviornment chooses the level and the start that
    /// SpawnPlayerVehicle needs, the opponents take the player as their chase target, and the
    /// counters are written once AICar is filled.
    /// </summary>
    protected override void Start()
    {
        BeginLevel();
        PhysicsWorld.IgnoreLayerCollision(CarLayer, OtherCarLayer, false);

        SetControls();
        setEnviornment();
        SpawnPlayerVehicle();
        SpawnOpponentVehicle();
        UpdateTotalCarsLeft();
        UpdateChancesLeft();
        HideObjects();
        StartRoutine(nameof(StartingRace));
        CheckSound();
        // The pick comes after 2 seconds and the release after 4, so the chosen opponent is
        // already in chase mode when it is let go.
        StartChasing();
        FinishStart(0, "Deby level number " + (currentLevel - 1) + " started");
    }

    public void setEnviornment()
    {
        currentLevel = StoredRange.CurrentLevel(Runtime, LevlesScript.Length);
        var record = Record;
        record.GameObject.SetActive(true);
        // Entry 0 is the player's start; opponents use the entries after it.
        spawnPoint = record.spawnPoint[0];
        SetTimer(record.LevelTimer);
        // With no materials to choose from, the arena keeps the one it has.
        if (enviornmentMaterial.Length > 0)
        {
            rand = Runtime.Random.Range(0, enviornmentMaterial.Length);
            enviornmentMeshRenderer[record.enviornmentno].Material = enviornmentMaterial[rand];
        }

        respawingtime = record.respawningTime;
    }

    public void SpawnPlayerVehicle()
    {
        Player = Runtime.Instantiate(PlayerVehicles[StoredRange.SelectedCar(Runtime)], spawnPoint!.Position, spawnPoint.Rotation);
        Player.Name = "Player";
        if (vehicleCamera is not null)
        {
            vehicleCamera.Target = Player.Transform;
            vehicleCamera.Snap();
        }

        Hold(Player);
    }

    /// <summary>How near the player must come, ahead of an opponent on its route, for it to ram the player anyway.</summary>
    public const float PounceRange = 40f;

    /// <summary>
    /// Needs Player to exist. For 3 opponents it reads spawn points 1 to 3, and templates and
    /// waypoints 0 to 2.
    /// </summary>
    public void SpawnOpponentVehicle()
    {
        var record = Record;
        positionpanel = new GameObject[record.totalAICars];
        for (var i = 0; i < record.totalAICars; i++)
        {
            var start = record.spawnPoint[i + 1];
            var car = Runtime.Instantiate(OpponentPlayers[i], start.Position, start.Rotation);
            AICar.Add(car);
            var panel = Runtime.Instantiate(position!, start.Position, start.Rotation, positionCanvas);
            positionpanel[i] = panel;
            panel.Name = "PositionPanel " + i;
            var follow = panel.GetComponent<FollowTarget>()!;
            // Scene names are unique: each panel's bar carries its panel's name.
            follow.HealthImage!.GameObject.Name = panel.Name + " HealthImage";
            // The bar is part of the panel, not of the car, so the car's script has to be handed
            // it to show its health there.
            car.GetComponent<aiDerbyScript>()!.healthImage = follow.HealthImage;
            follow.target = car.Transform;
            follow.lookat = vehicleCamera?.Transform;
            car.Name = "opponent Car" + i;
            var ai = car.GetComponent<AiDriver>()!;
            ai.Waypoints = record.waypoints[i];
            ai.Mode = AiDriveMode.FollowWaypoints;
            ai.ChaseTarget = Player!.Transform;
            ai.PounceRange = PounceRange;
            ai.Derby = true;
            ai.MaxSpeed = record.Aispeed;
            ai.NextWaypointPassRadius = record.nextwaypoinypassRadius;
            Hold(car);
        }
    }

    /// <summary>The countdown: " 3 ", " 2 ", " 1 " a second apart, then " START " and the cars are let go.</summary>
    public IEnumerator StartingRace()
    {
        yield return Wait.Seconds(1f);
        SetText(StartRaceText, " 3 ");
        yield return Wait.Seconds(1f);
        SetText(StartRaceText, " 2 ");
        yield return Wait.Seconds(1f);
        SetText(StartRaceText, " 1 ");
        yield return Wait.Seconds(1f);
        SetText(StartRaceText, " START ");
        // Cars are freed 4 seconds into the countdown; startGame turns true a second later, once
        // the START text is cleared.
        startRace();
        ShowObjects();
        yield return Wait.Seconds(1f);
        SetText(StartRaceText, "  ");
        startGame = true;
    }

    public void startTheRace() => StartRoutine(nameof(StartingRace));

    public void startRace()
    {
        StartRun();
        Release(Player);
        // AICar shrinks as RemoveCar takes wrecks out, so the record's count alone could run past
        // its end.
        for (var i = 0; i < Record.totalAICars && i < AICar.Count; i++)
        {
            Release(AICar[i]);
        }

        StartRoutine(nameof(SpawnHealthObject));
    }

    /// <summary>One pickup, <see cref="LevelDataDerbyModeScript.respawningTime"/> seconds from now, at a random pickup point.</summary>
    public IEnumerator SpawnHealthObject()
    {
        // One call yields one pickup. startSpawnHealthObj has to be called again for another,
        // which then waits the full time anew.
        yield return Wait.Seconds(respawingtime);
        var spots = Record.HealthSpawnPoint;
        var at = spots[Runtime.Random.Range(0, spots.Length)];
        Runtime.Instantiate(healthobject!, at.Position, at.Rotation);
    }

    public void startSpawnHealthObj() => StartRoutine(nameof(SpawnHealthObject));

    /// <summary>Until the countdown ends a car takes no control and cannot move along Z.</summary>
    private static void Hold(GameObject car)
    {
        if (car.GetComponent<VehicleController>() is { } vc)
        {
            vc.AcceptsInput = false;
        }

        if (car.GetComponent<Rigidbody>() is { } rb)
        {
            // This replaces whatever constraints the body had, and Release clears them completely,
            // so neither keeps a constraint set on the car's template.
            rb.Constraints = RigidbodyConstraints.FreezePositionZ;
        }
    }

    private static void Release(GameObject? car)
    {
        // A car may be gone by the time it is released, so a missing or destroyed one is passed
        // over.
        if (car is null || car.IsDestroyed)
        {
            return;
        }

        if (car.GetComponent<Rigidbody>() is { } rb)
        {
            rb.Constraints = RigidbodyConstraints.None;
        }

        if (car.GetComponent<VehicleController>() is { } vc)
        {
            vc.AcceptsInput = true;
        }
    }
}
