using System.Collections;
using Stuntfall.Engine.Core;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Driving;

namespace Stuntfall.Game.Modes.Race;

public sealed partial class RaceModeIGM
{
    public void PauseButton(GameObject panel)
    {
        showbanner = true;
        bannerShowRectangle();
        Runtime.Time.TimeScale = 0f;
        Runtime.Audio.ListenerVolume = 0f;
        panel.SetActive(true);
        HideObjects();
        PauseAdCounter.Count(Runtime.Store);
    }

    public void ResumeButton(GameObject panel)
    {
        Runtime.Time.TimeScale = 1f;
        panel.SetActive(false);
        Runtime.Audio.ListenerVolume = 1f;
        if (_green)
        {
            ShowObjects();
        }

        showbanner = false;
        StartRoutine(bannersHideRepeat());
    }

    public IEnumerator bannersHideRepeat()
    {
        LevelBanners.Hide(AdCallerScriptComboObj, rectangleBannerAd_aa);
        yield return Wait.Seconds(3f);
        if (!showbanner)
        {
            StartRoutine(bannersHideRepeat());
        }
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

    /// <summary>The next-level button: record the next track, then build the scene again with it.</summary>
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
    }

    /// <summary>Far view first, then near, by turns.</summary>
    public void camAngleChange()
    {
        ChaseView.Apply(vehicleCamera, camAngle);
        camAngle = !camAngle;
    }

    public void ActivatePanel(GameObject Panel) => Panel.SetActive(true);

    public void DeactivatePanel(GameObject Panel) => Panel.SetActive(false);

    public void playButtonSound() => ButtonClickSound?.Play();

    public void playButtonBackSound() => ButtonBackSound?.Play();

    public void ShowEnviornment()
    {
    }

    public void checkAd()
    {
    }
}
