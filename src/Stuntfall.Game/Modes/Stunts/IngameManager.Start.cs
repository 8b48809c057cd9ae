using Stuntfall.Engine.Vehicles;
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Ads;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Driving;

namespace Stuntfall.Game.Modes.Stunts;

public sealed partial class IngameManager : ILevelSteering
{
    protected override void Start()
    {
        DesignEvents.Send(Runtime, "Start_level");
        stopTimer = false;
        carChangeMenu = false;
        SetActive(airBag, false);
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

        Write(ProgressKeys.RewardWacthed, 0);
        Runtime.Time.TimeScale = 1f;
        Runtime.Audio.ListenerVolume = 1f;
        currentSkybox = LevelSky.Pick(Runtime, Skyboxes) ?? currentSkybox;

        SetControls();
        setEnviornment();
        SpawnPlayerVehicle();
        HideObjects();
        ShowEnviornment();
        CheckSound();
        SetActive(MissionFailPanel, false);
        checkForold();
        Runtime.Analytics.LevelStart("Stunts level number " + (currentLevel - 1) + " started");
        AdCallerScriptComboObj = Runtime.FindObjectOfType<IAdCaller>();
        rectangleBannerAd_aa = Runtime.FindObjectOfType<IRectangleBanner>();
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        SetActive(loadingScreen, false);
        Runtime.Platform.HideBusyIndicator();
        SetActive(tutoIconFinger, currentLevel is 3 or 4);
    }

    public void setEnviornment()
    {
        currentLevel = StoredRange.CurrentLevel(Runtime, LevlesScript.Length);
        var record = Record;
        record.GameObject.SetActive(true);
        spawnPoint = record.spawnPoint;
        timer = record.LevelTimer;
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

        SkipBtn();
    }

    public void SkipBtn()
    {
        vehicleCamera?.Transform.SetParent(null);
        SetActive(SkipButton, false);
        ShowObjects();
        if (vehicleCamera is not null)
        {
            vehicleCamera.Enabled = true;
        }

        useTimer = true;
        Record.CameraPosition?.GameObject.SetActive(false);
        if (Runtime.Store.Read(ProgressKeys.tutoshow, 0) == 0)
        {
            SetActive(tutoObjects, true);
        }
    }

    public void SetControls() => useSteeringWheel = SteerSettings.SetControls(Runtime, vehicleSettings);

    public void SteeringChosen(bool wheel) => useSteeringWheel = wheel;

    public void HideObjects() => DrivingItems.Hide(OptionalItems, vehicleSettings);

    public void ShowObjects()
    {
        // The pause panel may have changed the scheme since the level began; the record holds the latest choice.
        useSteeringWheel = StoredRange.Controls(Runtime) == 1;
        DrivingItems.Show(OptionalItems, vehicleSettings, useSteeringWheel);
    }

    public void CheckSound() => LevelAudio.CheckSound(Runtime, BackGroundMusic, ButtonClickSound, ButtonBackSound);
}
