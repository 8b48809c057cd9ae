using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Levels;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>
/// The stunt level controller: builds the chosen level with the chosen car, runs the countdown and handles every way
/// a level ends or is left. Its jobs live in the partial files beside this one.
/// </summary>
public sealed partial class IngameManager : LevelController, ILevelPause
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
    public GameObject? vehicleCameraObject;
    public LevelDataScript[] LevlesScript = [];
    public GameObject? SkipButton;
    public GameObject? oldCarShowDialogue;
    public UiText? oldcarText;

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
        // Like their buttons, the camera and reset keys work only while the car is driven.
        if (Runtime.Time.TimeScale > 0f && useTimer && !GameFinished && vehicleCanvas is { ActiveInHierarchy: true })
        {
            if (input.Pressed(GameAction.Camera))
            {
                camAngleChange();
            }

            if (input.Pressed(GameAction.Reset))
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

}
