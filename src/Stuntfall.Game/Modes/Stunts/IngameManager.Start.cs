/*
 * Builds the chosen level and starts the run. Start calls setEnviornment first, because it sets
 * currentLevel and spawnPoint, which Record and SpawnPlayerVehicle depend on. ShowEnviornment then
 * sets the intro view and passes straight to SkipBtn, which starts the run.
 */
using Stuntfall.Engine.Vehicles;
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Modes.Stunts;

public sealed partial class IngameManager : ILevelSteering
{
    protected override void Start()
    {
        DesignEvents.Send(Runtime, "Start_level");
        stopTimer = false;
        carChangeMenu = false;
        SetActive(airBag, false);
        // Devices with 1024 MB or less get quality level 0 and a far clip of 300, so less of the
        // scene is drawn.
        if (Runtime.Platform.SystemMemoryMb > 1024)
        {
            Runtime.Quality.SetLevel(4);
        }
        else
        {
            Runtime.Quality.SetLevel(0);
            var lens = vehicleCameraObject?.GetComponent<Camera>();
            if (lens is not null)
            {
                lens.FarClip = 300f;
            }
        }

        // CheckReward polls this value in Update; a 1 left from an earlier level would add 60
        // seconds to this one.
        Write(ProgressKeys.RewardWacthed, 0);
        BeginLevel();

        SetControls();
        setEnviornment();
        SpawnPlayerVehicle();
        if (Record.thirdPersonActive)
        {
            // Must follow the spawn, since SeatDriver works on Player and does nothing while it is
            // null.
            SeatDriver(false);
        }

        AttachGhost(BestTimeRules.Stunts);
        HideObjects();
        ShowEnviornment();
        CheckSound();
        SetActive(MissionFailPanel, false);
        checkForold();
        Runtime.Analytics.LevelStart("Stunts level number " + (currentLevel - 1) + " started");
        SettleBanners();
        Runtime.Platform.HideBusyIndicator();
        // Runs after setEnviornment, so on levels other than 3 and 4 it also puts away the finger
        // that thirdPerson turned on.
        SetActive(tutoIconFinger, currentLevel is 3 or 4);
    }

    public void setEnviornment()
    {
        currentLevel = StoredRange.CurrentLevel(Runtime, LevlesScript.Length);
        var record = Record;
        record.GameObject.SetActive(true);
        spawnPoint = record.spawnPoint;
        SetTimer(record.LevelTimer);
        if (record.thirdPersonActive)
        {
            thirdPerson();
        }
    }

    public void SpawnPlayerVehicle()
    {
        var template = PlayerVehicles[StoredRange.SelectedCar(Runtime)];
        Player = Runtime.Instantiate(template, spawnPoint!.Position, spawnPoint.Rotation);
        if (vehicleCamera is not null)
        {
            vehicleCamera.Target = Player.Transform;
        }

        // Changes the spawned car, not its template, and depends on currentLevel: car 0 from level
        // 3 on has its top speed divided by 2.5, so 200 would become 80.
        ApplyHandicap(Player.GetComponent<VehicleController>());
    }

    public void ShowEnviornment()
    {
        if (vehicleCamera is not null)
        {
            vehicleCamera.Enabled = false;
            SetActive(SkipButton, true);
            var mount = Record.CameraPosition;
            if (mount is not null)
            {
                vehicleCamera.Transform.SetParent(mount, false);
                vehicleCamera.Transform.LocalPosition = Vector3.Zero;
                vehicleCamera.Transform.LocalRotation = MathX.Euler(35f, 0f, 0f);
            }
        }

        // Called directly, so the run starts without the skip button being pressed.
        SkipBtn();
    }

    public void SkipBtn()
    {
        SkipIntro(SkipButton, Record.CameraPosition);
        StartRun();
        // While the tutorial is up, CanPause stays false.
        if (Runtime.Store.Read(ProgressKeys.tutoshow, 0) == 0)
        {
            SetActive(tutoObjects, true);
        }
    }

    public override void ShowObjects()
    {
        // The pause panel may have changed the scheme since the level began; the record holds the latest choice.
        useSteeringWheel = StoredRange.Controls(Runtime) == 1;
        base.ShowObjects();
    }
}
