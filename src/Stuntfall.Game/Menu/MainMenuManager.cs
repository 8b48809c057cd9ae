using System.Collections;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Ads;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

/// <summary>
/// Runs the menu scene: restores settings and balance, shows the loading panel, the showroom, the mode and level
/// choice, and loads the chosen mode. The garage and the settings are in the other parts of this class.
/// </summary>
public sealed partial class MainMenuManager : ControlSchemeChoice, ILiveMenu
{
    public const float SceneLoadDelay = 1f;
    public const float BannerHideDelay = 1f;
    public const float BannerRepeat = 3f;

    /// <summary>The live menu; the ad service refreshes the garage through it after a reward.</summary>
    public static MainMenuManager? instanceMM
    {
        get => SceneHandover.LiveMenu as MainMenuManager;
        set => SceneHandover.LiveMenu = value;
    }

    public GameObject? modeSelection;
    public GameObject? MainMenuPanel;
    public GameObject? MainMenuPanel2;
    public GameObject? upperPanel;
    public GameObject? ExitPanel;
    public GameObject? LoadingPanel;
    public GameObject? heli;
    public int TimetoWait = 7;
    public List<UiButton> LevelBTNs = new();
    public List<UiButton> RaceLevelBTNs = new();
    public List<UiButton> DerbyLevelBTNs = new();
    public List<GameObject> Locks = new();
    public List<GameObject> RaceLocks = new();
    public List<GameObject> DerbyLocks = new();
    public string? currentLevel;
    public RotateCamera? CameraScript;
    public AudioSource? BackGroundMusic;
    public AudioSource? ButtonClickSound;
    public AudioSource? ButtonBackSound;

    public IAdCaller? AdCallerScriptComboObj;
    public IRectangleBanner? rectangleBannerAd_aa;
    public bool deletProgress;

    /// <summary>The bar on the loading panel that shows how far the wait has gone.</summary>
    public LoadingBar? LoadingBar;

    protected override void OnEnable()
    {
        if (instanceMM is null || instanceMM.IsDestroyed)
        {
            instanceMM = this;
        }

        AdCallerScriptCombo.updateScore += UpdatePoints;
    }

    protected override void OnDisable()
    {
        if (instanceMM == this)
        {
            instanceMM = null;
        }

        AdCallerScriptCombo.updateScore -= UpdatePoints;
    }

    protected override void Start()
    {
        var store = Runtime.Store;
        Runtime.Platform.HideBusyIndicator();
        heli!.SetActive(false);
        if (deletProgress)
        {
            store.ClearAll();
            // The scene chose the consent dialog's visibility from the record before it was wiped; a wiped record
            // is a first run, which asks.
            Runtime.FindObjectOfType<PrivacyPolicy>()?.privacyPolicyDialogue?.SetActive(true);
        }

        if (store.Read(ProgressKeys.modeselection, 0) == 1)
        {
            store.Write(ProgressKeys.modeselection, 0);
            modeSelection!.SetActive(true);
            MainMenuPanel!.SetActive(false);
            CameraScript!.EnableTouch = false;
        }

        Runtime.Time.TimeScale = 1f;
        Runtime.Audio.ListenerVolume = 1f;
        SetValues();
        UpdatePoints();
        CheckLockLevels();
        StartLoadingScene();
        Player = Runtime.Instantiate(PlayerVehicles[currentVehicle], SpawnObject!.Position, SpawnObject.Rotation);
        if (SceneHandover.CarChangeMenu)
        {
            // The change-car button asks once: a later return to the menu opens on its usual panel.
            SceneHandover.CarChangeMenu = false;
            changeCarMenuShow();
        }

        AdCallerScriptComboObj = Runtime.FindObjectOfType<IAdCaller>();
        rectangleBannerAd_aa = Runtime.FindObjectOfType<IRectangleBanner>();
        StartRoutine(nameof(rectangleHidedelay));
        StartRoutine(nameof(bannerHide));
        StartRoutine(nameof(bannersHideRepeat));
    }

    public void ActivatePanel(GameObject Panel) => Panel.SetActive(true);

    public void DeactivatePanel(GameObject Panel) => Panel.SetActive(false);

    public void Setvalues(int LevelNo) => Runtime.Store.Write(ProgressKeys.CurrentLevel, LevelNo);

    public void LoadScene() => StartRoutine(nameof(StartScene));

    public void LoadRacingScene() => StartRoutine(nameof(StartRacingScene));

    public void LoadDerbygScene() => StartRoutine(nameof(StartDerbyScene));

    public void StartLoadingScene() => StartRoutine(nameof(showLoadingScene));

    public IEnumerator showLoadingScene()
    {
        // The menu's start stopped the splash's indicator; the loading panel turns its own while it is up.
        LoadingPanel!.SetActive(true);
        Runtime.Platform.ShowBusyIndicator();
        LoadingBar?.Restart(TimetoWait);
        yield return Wait.Seconds(TimetoWait);
        LoadingPanel.SetActive(false);
        Runtime.Platform.HideBusyIndicator();
        heli!.SetActive(true);
    }

    public IEnumerator StartScene() => LoadAfterDelay(SceneNames.Stunts);

    public IEnumerator StartRacingScene() => LoadAfterDelay(SceneNames.Race);

    public IEnumerator StartDerbyScene() => LoadAfterDelay(SceneNames.Derby);

    private IEnumerator LoadAfterDelay(string scene)
    {
        LoadingPanel!.SetActive(true);
        Runtime.Platform.ShowBusyIndicator();
        LoadingBar?.Restart(SceneLoadDelay, Menu.LoadingPanel.MenuShare);
        yield return Wait.Seconds(SceneLoadDelay);
        Runtime.LoadSceneAsync(scene);
    }

    public void CheckLockLevels()
    {
        Unlock(LevelBTNs, Locks, StoredRange.Unlocked(Runtime, ProgressKeys.UnlockedLevels, LevelBTNs.Count));
        Unlock(RaceLevelBTNs, RaceLocks, StoredRange.Unlocked(Runtime, ProgressKeys.UnlockedRaceLevels, RaceLevelBTNs.Count));
        Unlock(DerbyLevelBTNs, DerbyLocks, StoredRange.Unlocked(Runtime, ProgressKeys.UnlockedDerbyLevels, DerbyLevelBTNs.Count));
    }

    // Positions 0 and 1 are open in the scene from the start; the unlock value was held within the list before.
    private void Unlock(List<UiButton> buttons, List<GameObject> locks, int unlocked)
    {
        if (buttons.Count > 0)
        {
            // The newest open level is the one a player means to play next.
            buttons[Math.Clamp(unlocked, 0, buttons.Count - 1)].FocusFirst = true;
        }

        for (var i = 2; i <= unlocked && i < buttons.Count && i < locks.Count; i++)
        {
            buttons[i].Interactable = true;
            locks[i].SetActive(false);
            if (i == unlocked)
            {
                MenuArt.Show(buttons[i].GetComponent<UiImage>(), currentLevel);
            }
        }
    }

    public void ExitBtnClick(GameObject MainMenu)
    {
        ExitPanel!.SetActive(true);
        MainMenu.SetActive(false);
        upperPanel!.SetActive(false);
    }

    public void ExitYesClick() => Runtime.Quit();

    public void ExitNoClick(GameObject MainMenu)
    {
        ExitPanel!.SetActive(false);
        MainMenu.SetActive(true);
        upperPanel!.SetActive(true);
    }

    public void FBBTN() => Runtime.Platform.OpenUrl(MenuLinks.SocialPage);

    public void MoreGames() => Runtime.Platform.OpenUrl(MenuLinks.DeveloperPage);

    public void privacypolicylink() => Runtime.Platform.OpenUrl(MenuLinks.PrivacyPolicy);

    public void playButtonSound() => ButtonClickSound?.Play();

    public void playButtonBackSound() => ButtonBackSound?.Play();

    public void EventMessage(string message) => DesignEvents.Send(Runtime, message);

    public void SettingBTn()
    {
    }

    public IEnumerator rectangleHidedelay()
    {
        yield return Wait.Seconds(BannerHideDelay);
        rectangleBannerAd_aa?.HideBanner();
    }

    public IEnumerator bannerHide()
    {
        yield return Wait.Seconds(BannerHideDelay);
        AdCallerScriptComboObj?.HideBanner();
    }

    /// <summary>Keeps the banners hidden for as long as the menu runs; one routine and one wait serve every round.</summary>
    public IEnumerator bannersHideRepeat()
    {
        var wait = Wait.Seconds(BannerRepeat);
        while (true)
        {
            yield return wait;
            AdCallerScriptComboObj?.HideBanner();
            rectangleBannerAd_aa?.HideBanner();
        }
    }
}
