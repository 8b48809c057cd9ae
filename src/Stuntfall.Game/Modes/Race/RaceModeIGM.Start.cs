using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Ads;

namespace Stuntfall.Game.Modes.Race;

public sealed partial class RaceModeIGM
{
    protected override void Start()
    {
        PhysicsWorld.IgnoreLayerCollision(PlayerLayer, OpponentLayer);
        Runtime.Time.TimeScale = 1f;
        Runtime.Audio.ListenerVolume = 1f;
        if (Skyboxes.Length > 0)
        {
            currentSkybox = Skyboxes[Runtime.Random.Range(0, Skyboxes.Length)];
            Runtime.Render.Skybox = currentSkybox;
        }

        SetControls();
        setEnviornment();
        SpawnPlayerVehicle();
        SpawnOpponentVehicle();
        StartRoutine(StartingRace());
        HideObjects();
        CheckSound();
        SetActive(MissionFailPanel, false);
        Runtime.Quality.SetLevel(Runtime.Platform.SystemMemoryMb > 1024 ? 4 : 1);
        Runtime.Analytics.LevelStart("Racing level number " + (currentLevel - 1) + " started");
        AdCallerScriptComboObj = Runtime.FindObjectOfType<IAdCaller>();
        rectangleBannerAd_aa = Runtime.FindObjectOfType<IRectangleBanner>();
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        SetActive(loadingScreen, false);
        Runtime.Platform.HideBusyIndicator();
    }

    public void SetControls()
    {
        var controls = StoredRange.Controls(Runtime);
        useSteeringWheel = controls == 1;
        if (vehicleSettings is not null)
        {
            vehicleSettings.UseSteeringWheel = useSteeringWheel;
            vehicleSettings.UseTilt = controls == 2;
        }
    }

    public void setEnviornment()
    {
        currentLevel = StoredRange.CurrentLevel(Runtime, LevlesScript.Length);
        var record = Record;
        record.GameObject.SetActive(true);
        spawnPoint = record.spawnPoint[0];
        timer = record.LevelTimer;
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
        AICar = new GameObject[record.totalAICars];
        for (var i = 0; i < AICar.Length; i++)
        {
            var start = record.spawnPoint[i + 1];
            var car = Runtime.Instantiate(OpponentPlayers[i], start.Position, start.Rotation);
            var ai = car.GetComponent<AiDriver>();
            if (ai is not null)
            {
                ai.Waypoints = record.waypoints[i];
            }

            Freeze(car, RigidbodyConstraints.FreezePositionZ);
            AICar[i] = car;
        }
    }

    /// <summary>The pause panel's choice outlasts the next resume, as in the other modes.</summary>
    public void SteeringChosen(bool wheel) => useSteeringWheel = wheel;

    public void HideObjects()
    {
        foreach (var go in OptionalItems)
        {
            go.SetActive(false);
        }

        if (vehicleSettings is not null)
        {
            vehicleSettings.UseSteeringWheel = false;
        }
    }

    public void ShowObjects()
    {
        foreach (var go in OptionalItems)
        {
            go.SetActive(true);
        }

        if (useSteeringWheel && vehicleSettings is not null)
        {
            vehicleSettings.UseSteeringWheel = true;
        }
    }

    public void CheckSound()
    {
        switch (Read(ProgressKeys.SoundControl))
        {
            case 1:
                Volume(BackGroundMusic, 0.3f);
                Volume(ButtonClickSound, 1f);
                Volume(ButtonBackSound, 1f);
                break;
            case 0:
                Volume(BackGroundMusic, 0f);
                Volume(ButtonClickSound, 0f);
                Volume(ButtonBackSound, 0f);
                break;
        }
    }

    private static void Volume(Engine.Audio.AudioSource? source, float v)
    {
        if (source is not null)
        {
            source.Volume = v;
        }
    }

    private static void Freeze(GameObject car, RigidbodyConstraints constraints)
    {
        var rb = car.GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.Constraints = constraints;
        }
    }
}
