using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Levels;

namespace Stuntfall.Game.Modes.Race;

/// <summary>
/// The race level controller: lines the player and the computer cars up on the chosen track, runs the start lights
/// and the clock, and settles the race when a car crosses the finish line. Its jobs live in the partial files beside
/// this one.
/// </summary>
public sealed partial class RaceModeIGM : LevelController, ILevelSteering, ILevelPause
{
    /// <summary>The layers of the player's car and of the computer cars, which pass through each other in a race.</summary>
    public const int PlayerLayer = 8;
    public const int OpponentLayer = 10;

    /// <summary>A computer car's layer once it is over the line, where it rolls to a stop and the field passes through it.</summary>
    public const int FinishedLayer = 11;

    public const string OpponentWins = "Opponent Wins...";

    /// <summary>How much a computer car's top speed and cornering vary from race to race, either way.</summary>
    public const float DayToDay = 0.025f;

    public LevelDataRaceModeScript[] LevlesScript = [];
    public Template[] OpponentPlayers = [];
    public GameObject? SkipButton;
    public GameObject? controlButtons;
    public UiText? LevelFailInfo;
    public UiImage[] Lights = [];
    public string? RedLight;
    public string? GreenLight;
    public GameObject? LightsPanel;

    public GameObject[] AICar = [];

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

}
