using System.Collections;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Ads;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Levels.Driving;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Ghosts;
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Levels;

/// <summary>
/// What every mode's level controller holds and does alike: the sky, the car and its camera, the end panels, the
/// clock, the sounds and the banners, and the buttons that leave or restart a level. Each mode adds its own rules.
/// </summary>
public abstract class LevelController : Component
{
    public Material[] Skyboxes = [];
    public bool Rotateskybox;
    public float skyboxRotationSpeed = 0.5f;
    public Material? currentSkybox;
    public bool camAngle = true;
    public VehicleCamera? vehicleCamera;
    public VehicleSettings? vehicleSettings;
    public Template[] PlayerVehicles = [];
    public GameObject? loadingScreen;
    public GameObject[] OptionalItems = [];
    public GameObject? PausePanel;
    public GameObject? MissionCompletePanel;
    public GameObject? MissionFailPanel;
    public GameObject? timeFinishedPanel;
    public GameObject? noRewardPanel;
    public GameObject? NextBTN;
    public UiText? currentPoints;
    public UiText? TotalPoints;
    public UiText? TimeShow;
    public AudioSource? BackGroundMusic;
    public AudioSource? ButtonClickSound;
    public AudioSource? ButtonBackSound;
    public bool useTimer;

    /// <summary>Each level's medal times as its file states them, in level order (null: the file states none).</summary>
    public MedalTimes?[] LevelMedals = [];
    public RunResultView? runResult;

    public int currentLevel;
    public Transform? spawnPoint;
    public GameObject? Player;
    public bool GameFinished;
    public bool useSteeringWheel;
    public int points;
    public float timer;
    public int minutes;
    public int seconds;
    public IAdCaller? AdCallerScriptComboObj;
    public IRectangleBanner? rectangleBannerAd_aa;
    public bool showbanner;

    private readonly LevelClock _clock = new();

    private static readonly WaitSeconds BannerRound = Wait.Seconds(3f);
    private double _runStart = double.NaN;
    private double _runEnd = double.NaN;

    /// <summary>The best run's ghost and the recording of this one, in the modes that race against it.</summary>
    public GhostRun? Ghost { get; private set; }

    /// <summary>Game seconds from the run's start to its finish (or until now while it goes on).</summary>
    public float RunSeconds => double.IsNaN(_runStart) ? 0f : (float)((double.IsNaN(_runEnd) ? Runtime.Time.Now : _runEnd) - _runStart);

    /// <summary>The clock ran out: each mode shows its time-up screen.</summary>
    public abstract void TimeFinished();

    /// <summary>Each mode's complete screen with its own award and unlocks.</summary>
    public abstract void ShowLevelComplete();

    /// <summary>
    /// Play at full speed and volume under a sky drawn from <see cref="Skyboxes"/>. Every level offers its own extra
    /// time: a video granted in another level, of any mode or left by any button, does not use this one's up.
    /// </summary>
    protected void BeginLevel()
    {
        SceneHandover.RewardAdShown = false;
        Runtime.Time.TimeScale = 1f;
        Runtime.Audio.ListenerVolume = 1f;
        currentSkybox = LevelSky.Pick(Runtime, Skyboxes) ?? currentSkybox;
    }

    /// <summary>Finds both banners, starts keeping them hidden, and takes the loading screen away.</summary>
    protected void SettleBanners()
    {
        AdCallerScriptComboObj = Runtime.FindObjectOfType<IAdCaller>();
        rectangleBannerAd_aa = Runtime.FindObjectOfType<IRectangleBanner>();
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        SetActive(loadingScreen, false);
    }

    /// <summary>The start's last steps: no failed screen, the quality this machine can carry, the start logged, banners settled.</summary>
    protected void FinishStart(int lowMemoryQuality, string started)
    {
        SetActive(MissionFailPanel, false);
        Runtime.Quality.SetLevel(Runtime.Platform.SystemMemoryMb > 1024 ? 4 : lowMemoryQuality);
        Runtime.Analytics.LevelStart(started);
        SettleBanners();
        Runtime.Platform.HideBusyIndicator();
    }

    /// <summary>The level is won: a failed screen already up gives way, and the complete screen follows three seconds later.</summary>
    protected void CompleteLater()
    {
        GameFinished = true;
        if (MissionFailPanel is { ActiveSelf: true })
        {
            MissionFailPanel.SetActive(false);
        }

        HideObjects();
        Invoke(nameof(ShowLevelComplete), 3f);
    }

    /// <summary>The player's car is in place: the level's best run drives beside it as a ghost, and this run is noted.</summary>
    protected void AttachGhost(string mode)
    {
        if (Player is not null)
        {
            Ghost = GhostRun.Attach(Runtime, mode, currentLevel, Player, StoredRange.SelectedCar(Runtime));
        }
    }

    /// <summary>The run's clock starts, once, with the ghost.</summary>
    protected void StartRun()
    {
        if (!double.IsNaN(_runStart))
        {
            return;
        }

        _runStart = Runtime.Time.Now;
        Ghost?.Begin();
    }

    /// <summary>The player has crossed the finish: the run's time stands.</summary>
    protected void EndRun()
    {
        if (double.IsNaN(_runEnd) && !double.IsNaN(_runStart))
        {
            _runEnd = Runtime.Time.Now;
        }

        Ghost?.Finish();
    }

    /// <summary>Puts a finished run's time against the level's best and medals, keeps a new best with its ghost, and shows the result.</summary>
    protected RunResult RecordRun(string mode, float seconds, bool counts = true)
    {
        var medals = currentLevel < LevelMedals.Length ? LevelMedals[currentLevel] : null;
        var result = BestTimes.Record(Runtime, mode, currentLevel, seconds, medals, counts);
        if (result.NewBest)
        {
            Ghost?.Keep();
        }

        runResult?.Show(result);
        Runtime.Log.Line($"run {mode} {currentLevel}: {BestTimes.Text(result.Ms)}{(result.NewBest ? " new best" : "")} {BestTimes.MedalName(result.Medal)}".TrimEnd());
        return result;
    }

    /// <summary>Ends the opening camera run: the chase camera takes over, the controls show and the clock starts.</summary>
    protected void SkipIntro(GameObject? skipButton, Transform? introCamera)
    {
        vehicleCamera?.Transform.SetParent(null);
        SetActive(skipButton, false);
        ShowObjects();
        if (vehicleCamera is not null)
        {
            vehicleCamera.Enabled = true;
        }

        useTimer = true;
        introCamera?.GameObject.SetActive(false);
    }

    public void SetControls() => useSteeringWheel = SteerSettings.SetControls(Runtime, vehicleSettings);

    /// <summary>The pause panel's steering choice, which the next resume brings back.</summary>
    public void SteeringChosen(bool wheel) => useSteeringWheel = wheel;

    public void HideObjects() => DrivingItems.Hide(OptionalItems, vehicleSettings);

    public virtual void ShowObjects() => DrivingItems.Show(OptionalItems, vehicleSettings, useSteeringWheel);

    public void CheckSound() => LevelAudio.CheckSound(Runtime, BackGroundMusic, ButtonClickSound, ButtonBackSound);

    public void RotateSkybox()
    {
        if (Rotateskybox)
        {
            LevelSky.Turn(Runtime, currentSkybox, skyboxRotationSpeed);
        }
    }

    /// <summary>Sets the level's time, its clock's texts made now rather than while it counts.</summary>
    protected void SetTimer(float seconds)
    {
        timer = seconds;
        _clock.Prepare((int)seconds);
    }

    /// <summary>Counts the level's time down while the timer runs, showing it as "mm:ss"; at 0 the time is up.</summary>
    public virtual void CalculateTime()
    {
        if (!useTimer || GameFinished)
        {
            return;
        }

        timer -= Runtime.Time.DeltaTime;
        var whole = (int)timer;
        seconds = whole % 60;
        minutes = whole / 60;
        if (TimeShow is not null)
        {
            TimeShow.Text = _clock.Text(whole, minutes, seconds);
        }

        if (timer <= 0f)
        {
            TimeFinished();
            return;
        }

        LevelClock.Tint(TimeShow, timer, minutes, seconds);
    }

    public void ExtraTimeBTN()
    {
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        Write(ProgressKeys.RewardAdCallDB, 1);
    }

    /// <summary>Hides the banners now and every 3 s until they may show; one routine and one wait serve every round.</summary>
    public IEnumerator bannersHideRepeat()
    {
        do
        {
            LevelBanners.Hide(AdCallerScriptComboObj, rectangleBannerAd_aa);
            yield return BannerRound;
        }
        while (!showbanner);
    }

    public void bannerShowRectangle() => LevelBanners.Request(AdCallerScriptComboObj, rectangleBannerAd_aa);

    public void RestartLevel()
    {
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        SetActive(loadingScreen, true);
        Runtime.LoadSceneAsync(Runtime.SceneIndex);
    }

    public void LoadScene(string SceneName)
    {
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        SetActive(loadingScreen, true);
        Runtime.LoadSceneAsync(SceneName);
    }

    public void NextLevel()
    {
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        Write(ProgressKeys.CurrentLevel, currentLevel + 1);
    }

    /// <summary>The next-level button: record the next level, then build the scene again with it.</summary>
    public void NextLevelAndLoad()
    {
        NextLevel();
        RestartLevel();
    }

    public void modeSelectionClick()
    {
        Write(ProgressKeys.modeselection, 1);
        SetActive(loadingScreen, true);
        Runtime.LoadSceneAsync(SceneNames.MenuBuild);
    }

    /// <summary>Far view first, then near, by turns.</summary>
    public virtual void camAngleChange()
    {
        ChaseView.Apply(vehicleCamera, camAngle);
        camAngle = !camAngle;
    }

    public void ActivatePanel(GameObject Panel) => Panel.SetActive(true);

    public void DeactivatePanel(GameObject Panel) => Panel.SetActive(false);

    public void playButtonSound() => ButtonClickSound?.Play();

    public void playButtonBackSound() => ButtonBackSound?.Play();

    /// <summary>A kinematic car stands still through the time-up screen.</summary>
    protected void SetKinematic(bool on)
    {
        if (Player?.GetComponent<Rigidbody>() is { } rb)
        {
            rb.IsKinematic = on;
        }
    }

    protected static void SetActive(GameObject? go, bool on) => go?.SetActive(on);

    protected int Read(string key) => Runtime.Store.Read(key);

    protected void Write(string key, int value) => Runtime.Store.Write(key, value);

    /// <summary>The race's and the derby's pause: the banner, everything stopped and silent, an advert every second time.</summary>
    protected void PauseAskingEverySecondTime(GameObject panel)
    {
        showbanner = true;
        bannerShowRectangle();
        Runtime.Time.TimeScale = 0f;
        Runtime.Audio.ListenerVolume = 0f;
        panel.SetActive(true);
        HideObjects();
        PauseAdCounter.Count(Runtime.Store);
    }

    /// <summary>The click and back sounds of the level's buttons, under the controller.</summary>
    public void AddButtonSounds()
    {
        ButtonClickSound = LevelAudio.Source(GameObject, "ButtonClickSound", Synth.Click("Click"), loop: false);
        ButtonBackSound = LevelAudio.Source(GameObject, "ButtonBackSound", Synth.Click("Back", 520f), loop: false);
    }
}
