using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Ads;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>
/// The stunt level controller: builds the chosen level with the chosen car, runs the countdown and handles every way
/// a level ends or is left. Its jobs live in the partial files beside this one.
/// </summary>
public sealed partial class IngameManager : Component, ILevelPause
{
    public static bool rewardAdShown
    {
        get => SceneHandover.RewardAdShown;
        set => SceneHandover.RewardAdShown = value;
    }

    public static bool carChangeMenu
    {
        get => SceneHandover.CarChangeMenu;
        set => SceneHandover.CarChangeMenu = value;
    }

    [ThreadStatic]
    public static bool stopTimer;

    public GameObject? tutoIconFinger;
    public GameObject? loadingScreen;
    public GameObject? rateUs;
    public GameObject? airBag;
    public GameObject? tutoObjects;
    public GameObject? modeDialogue;
    public GameObject? ownAd;
    public GameObject? jumpCam;
    public GameObject? driver;
    public GameObject? driverFlyCam;
    public GameObject? parachute;
    public GameObject? parachuteButton;
    public GameObject? parachutePanel;
    public GameObject? vehicleCanvas;
    public GameObject? thirdPersonControls;
    public GameObject? thirdPersopncam;
    public bool camAngle = true;
    public GameObject? vehicleCameraObject;
    public Material? currentSkybox;
    public Material[] Skyboxes = [];
    public bool Rotateskybox;
    public float skyboxRotationSpeed = 0.5f;
    public VehicleCamera? vehicleCamera;
    public LevelDataScript[] LevlesScript = [];
    public Template[] PlayerVehicles = [];
    public GameObject? Player;
    public Transform? spawnPoint;
    public bool GameFinished;
    public int currentLevel;
    public GameObject[] OptionalItems = [];
    public bool useSteeringWheel;
    public GameObject? PausePanel;
    public GameObject? MissionCompletePanel;
    public GameObject? MissionFailPanel;
    public GameObject? timeFinishedPanel;
    public GameObject? noRewardPanel;
    public GameObject? NextBTN;
    public GameObject? SkipButton;
    public UiText? currentPoints;
    public UiText? TotalPoints;
    public int points;
    public UiText? TimeShow;
    public float timer;
    public int minutes;
    public int seconds;
    public bool useTimer;
    public AudioSource? BackGroundMusic;
    public AudioSource? ButtonClickSound;
    public AudioSource? ButtonBackSound;
    public GameObject? oldCarShowDialogue;
    public UiText? oldcarText;
    public IAdCaller? AdCallerScriptComboObj;
    public IRectangleBanner? rectangleBannerAd_aa;
    public bool showbanner;
    public VehicleSettings? vehicleSettings;

    private readonly LevelPause _pause;

    public IngameManager() => _pause = new LevelPause(this);

    private LevelDataScript Record => LevlesScript[currentLevel];

    protected override void OnEnable()
    {
        PlayerScript.oldCarDialogControl_event += checkForold;
        ParachutController.thirdPerson_event += thirdPerson;
        GameOverHandler.gameOver_event += GameOverFunc;
        ThirdPersonExtra.thirdPersontocar_event += thirdpersonToCar;
    }

    protected override void OnDisable()
    {
        PlayerScript.oldCarDialogControl_event -= checkForold;
        ParachutController.thirdPerson_event -= thirdPerson;
        GameOverHandler.gameOver_event -= GameOverFunc;
        ThirdPersonExtra.thirdPersontocar_event -= thirdpersonToCar;
    }

    protected override void Update()
    {
        KeyboardAndPad();
        if (stopTimer)
        {
            return;
        }

        CheckReward();
        RotateSkybox();
        CalculateTime();
    }

    protected override void LateUpdate() => LookAtTarget();

    /// <summary>P or the pad's start button pauses and resumes (Escape does through the interface's back step); the drive keys reach the car through the input actions.</summary>
    private void KeyboardAndPad()
    {
        var input = Runtime.Input;
        _pause.Update(input);
        if (Runtime.Time.TimeScale > 0f && useTimer && !GameFinished)
        {
            if (input.Pressed(GameAction.Camera))
            {
                camAngleChange();
            }

            if (input.Pressed(GameAction.Reset) && vehicleCanvas is { ActiveInHierarchy: true })
            {
                ResetCar();
            }
        }
    }

    /// <summary>Opens the pause panel while driving, closes it while paused.</summary>
    public void TogglePause() => _pause.Toggle();

    GameObject? ILevelPause.PausePanel => PausePanel;

    /// <summary>Pausing over an end panel would resume into a finished or failed level; the tutorial would cover the pause panel.</summary>
    bool ILevelPause.CanPause =>
        !GameFinished && useTimer
        && !(tutoObjects?.ActiveSelf ?? false)
        && !(MissionFailPanel?.ActiveSelf ?? false)
        && !(timeFinishedPanel?.ActiveSelf ?? false)
        && !(MissionCompletePanel?.ActiveSelf ?? false);

    private static void SetActive(GameObject? go, bool on) => go?.SetActive(on);

    private int Read(string key) => Runtime.Store.Read(key);

    private void Write(string key, int value) => Runtime.Store.Write(key, value);
}
