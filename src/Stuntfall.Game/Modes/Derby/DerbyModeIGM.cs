using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Levels;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// The derby level controller: dresses the chosen arena, brings in the player's car and the opponents, counts down,
/// hands out chase orders and health pickups, and ends the level when the last opponent or the player is wrecked or
/// the time runs out. Its jobs live in the partial files beside this one.
/// </summary>
public sealed partial class DerbyModeIGM : LevelController, ILevelSteering, ILevelPause
{
    public LevelDataDerbyModeScript[] LevlesScript = [];
    public Template[] OpponentPlayers = [];
    public Template? position;
    public GameObject[] positionpanel = [];
    public List<GameObject> AICar = new();
    public GameObject? controlButtons;
    public UiText? LevelFailInfo;
    public UiText? StartRaceText;
    public int TotalChancesleft = 2;
    public UiText? CarsLeftText;
    public UiText? ChancesLeftText;
    public Transform? positionCanvas;
    public UiImage? HealthImage;
    public GameObject? CrackPanel;
    public Template? healthobject;
    public MeshRenderer[] enviornmentMeshRenderer = [];
    public Material[] enviornmentMaterial = [];
    private bool startGame;
    private int rand;
    private float respawingtime;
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

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
