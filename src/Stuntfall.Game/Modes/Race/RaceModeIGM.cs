using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Ads;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Race;

/// <summary>
/// The race level controller: lines the player and the computer cars up on the chosen track, runs the start lights
/// and the clock, and settles the race when a car crosses the finish line. Its jobs live in the partial files beside
/// this one.
/// </summary>
public sealed partial class RaceModeIGM : Component, ILevelSteering, ILevelPause
{
    /// <summary>The layers of the player's car and of the computer cars, which pass through each other in a race.</summary>
    public const int PlayerLayer = 8;
    public const int OpponentLayer = 10;

    public const string OpponentWins = "Opponent Wins...";

    public Material[] Skyboxes = [];
    public bool Rotateskybox;
    public float skyboxRotationSpeed = 0.5f;
    public VehicleCamera? vehicleCamera;
    public VehicleSettings? vehicleSettings;
    public LevelDataRaceModeScript[] LevlesScript = [];
    public Template[] PlayerVehicles = [];
    public Template[] OpponentPlayers = [];
    public GameObject? loadingScreen;
    public GameObject[] OptionalItems = [];
    public GameObject? PausePanel;
    public GameObject? MissionCompletePanel;
    public GameObject? MissionFailPanel;
    public GameObject? timeFinishedPanel;
    public GameObject? noRewardPanel;
    public GameObject? NextBTN;
    public GameObject? SkipButton;
    public GameObject? controlButtons;
    public UiText? currentPoints;
    public UiText? TotalPoints;
    public UiText? LevelFailInfo;
    public UiText? TimeShow;
    public AudioSource? BackGroundMusic;
    public AudioSource? ButtonClickSound;
    public AudioSource? ButtonBackSound;
    public UiImage[] Lights = [];
    public string? RedLight;
    public string? GreenLight;
    public GameObject? LightsPanel;
    public bool useTimer;

    public bool camAngle = true;
    public Material? currentSkybox;
    public int currentLevel;
    public Transform? spawnPoint;
    public GameObject? Player;
    public GameObject[] AICar = [];
    public bool GameFinished;
    public bool useSteeringWheel;
    public int points;
    public float timer;
    public int minutes;
    public int seconds;
    public IAdCaller? AdCallerScriptComboObj;
    public IRectangleBanner? rectangleBannerAd_aa;
    public bool showbanner;

    private readonly LevelPause _pause;

    public RaceModeIGM() => _pause = new LevelPause(this);

    private LevelDataRaceModeScript Record => LevlesScript[currentLevel];

    protected override void Update()
    {
        KeyboardAndPad();
        CheckReward();
        RotateSkybox();
        CalculateTime();
    }

    /// <summary>P or the pad's start button pauses and resumes (Escape does through the interface's back step); reset and camera keys work while the car is driven.</summary>
    private void KeyboardAndPad()
    {
        var input = Runtime.Input;
        _pause.Update(input);
        if (Runtime.Time.TimeScale > 0f && controlButtons is { ActiveInHierarchy: true } && !GameFinished)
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

    /// <summary>Opens the pause panel while racing or waiting at the lights, closes it while paused.</summary>
    public void TogglePause() => _pause.Toggle();

    GameObject? ILevelPause.PausePanel => PausePanel;

    /// <summary>Pausing over an end panel would resume into a settled race.</summary>
    bool ILevelPause.CanPause =>
        !GameFinished
        && !(MissionFailPanel?.ActiveSelf ?? false)
        && !(timeFinishedPanel?.ActiveSelf ?? false)
        && !(MissionCompletePanel?.ActiveSelf ?? false);

    private static void SetActive(GameObject? go, bool on) => go?.SetActive(on);

    private int Read(string key) => Runtime.Store.Read(key);

    private void Write(string key, int value) => Runtime.Store.Write(key, value);
}
