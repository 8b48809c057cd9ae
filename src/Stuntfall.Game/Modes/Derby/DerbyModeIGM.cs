using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Ads;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// The derby level controller: dresses the chosen arena, brings in the player's car and the opponents, counts down,
/// hands out chase orders and health pickups, and ends the level when the last opponent or the player is wrecked or
/// the time runs out. Its jobs live in the partial files beside this one.
/// </summary>
public sealed partial class DerbyModeIGM : Component, ILevelSteering, ILevelPause
{
    private bool camAngle = true;
    private Material? currentSkybox;
    public Material[] Skyboxes = [];
    public bool Rotateskybox;
    public float skyboxRotationSpeed = 0.5f;
    public VehicleCamera? vehicleCamera;
    public LevelDataDerbyModeScript[] LevlesScript = [];
    public Template[] PlayerVehicles = [];
    public Template[] OpponentPlayers = [];
    public GameObject? loadingScreen;
    public GameObject? Player;
    public Template? position;
    public GameObject[] positionpanel = [];
    public List<GameObject> AICar = new();
    private Transform? spawnPoint;
    public bool GameFinished;
    public int currentLevel;
    public GameObject[] OptionalItems = [];
    private bool useSteeringWheel;
    public GameObject? PausePanel;
    public GameObject? MissionCompletePanel;
    public GameObject? MissionFailPanel;
    public GameObject? timeFinishedPanel;
    public GameObject? NextBTN;
    public GameObject? noRewardPanel;
    public GameObject? controlButtons;
    public UiText? currentPoints;
    public UiText? TotalPoints;
    public UiText? LevelFailInfo;
    public UiText? StartRaceText;
    public int points;
    public int TotalChancesleft = 2;
    public UiText? TimeShow;
    public UiText? CarsLeftText;
    public UiText? ChancesLeftText;
    public float timer;
    private int minutes;
    private int seconds;
    public bool useTimer;
    public AudioSource? BackGroundMusic;
    public AudioSource? ButtonClickSound;
    public AudioSource? ButtonBackSound;
    public Transform? positionCanvas;
    public UiImage? HealthImage;
    public GameObject? CrackPanel;
    public Template? healthobject;
    public MeshRenderer[] enviornmentMeshRenderer = [];
    public Material[] enviornmentMaterial = [];
    private bool startGame;
    private int rand;
    private float respawingtime;
    private IRectangleBanner? rectangleBannerAd_aa;
    private IAdCaller? AdCallerScriptComboObj;
    private bool showbanner;
    public VehicleSettings? vehicleSettings;
    private readonly LevelPause _pause;

    public DerbyModeIGM() => _pause = new LevelPause(this);

    /// <summary>The countdown is over: cars move, pickups cycle and the timer may run.</summary>
    public bool Started => startGame;

    /// <summary>The material index the arena's surface was dressed with.</summary>
    public int SurfaceChoice => rand;

    public LevelDataDerbyModeScript Record => LevlesScript[currentLevel];

    protected override void Update()
    {
        KeyboardAndPad();
        CheckReward();
        RotateSkybox();
        if (startGame)
        {
            CalculateTime();
        }
    }

    /// <summary>P or the pad's start button pauses and resumes (Escape does through the interface's back step); C or the left shoulder changes the camera.</summary>
    private void KeyboardAndPad()
    {
        var input = Runtime.Input;
        _pause.Update(input);
        if (Runtime.Time.TimeScale > 0f && startGame && !GameFinished && input.Pressed(GameAction.Camera))
        {
            camAngleChange();
        }
    }

    /// <summary>Opens the pause panel while driving, closes it while paused.</summary>
    public void TogglePause() => _pause.Toggle();

    GameObject? ILevelPause.PausePanel => PausePanel;

    /// <summary>Pausing over an end panel would resume into a finished level.</summary>
    bool ILevelPause.CanPause =>
        startGame && !GameFinished
        && !(timeFinishedPanel?.ActiveSelf ?? false)
        && !(noRewardPanel?.ActiveSelf ?? false);

    /// <summary>The pause panel's steering choice, so resuming brings back the scheme chosen there.</summary>
    public void SteeringChosen(bool wheel) => useSteeringWheel = wheel;

    private static void SetActive(GameObject? go, bool on) => go?.SetActive(on);

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    private int Read(string key) => Runtime.Store.Read(key);

    private void Write(string key, int value) => Runtime.Store.Write(key, value);
}
