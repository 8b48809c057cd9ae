using System.Collections;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Derby;

public sealed partial class DerbyModeIGM
{
    public const int LevelPoints = 100;
    public const float ExtraTime = 60f;

    /// <summary>The last opponent is gone: the complete panel follows three seconds later.</summary>
    public void LevelFinished()
    {
        Runtime.Analytics.LevelComplete("Derby level number " + (currentLevel - 1) + " completed");
        GameFinished = true;
        if (MissionFailPanel is { ActiveSelf: true })
        {
            MissionFailPanel.SetActive(false);
        }

        HideObjects();
        Invoke(nameof(ShowLevelComplete), 3f);
    }

    public void ShowLevelComplete()
    {
        Write(ProgressKeys.LvlCompleteAdCallDB, 1);
        GameFinished = true;
        SetActive(MissionCompletePanel, true);
        useTimer = false;
        CalculatePoints();
        if (LevlesScript.Length == currentLevel + 1)
        {
            SetActive(NextBTN, false);
        }

        UnlockNextLevel();
        Runtime.Time.TimeScale = 0f;
        showbanner = true;
        bannerShowRectangle();
    }

    public void CalculatePoints()
    {
        points += LevelPoints;
        Write(ProgressKeys.TotalPoints, Read(ProgressKeys.TotalPoints) + points);
        SetText(TotalPoints, Read(ProgressKeys.TotalPoints).ToString());
        SetText(currentPoints, points.ToString());
    }

    public void UnlockNextLevel()
    {
        if (currentLevel < LevlesScript.Length - 1 && Read(ProgressKeys.UnlockedDerbyLevels) < currentLevel + 1)
        {
            Write(ProgressKeys.UnlockedDerbyLevels, currentLevel + 1);
        }
    }

    /// <summary>A rewarded video's answer: 60 more seconds and play goes on, or the no-reward panel.</summary>
    private void CheckReward()
    {
        var reward = Read(ProgressKeys.RewardWacthed);
        if (reward == 1)
        {
            ShowObjects();
            useTimer = true;
            timer += ExtraTime;
            SetKinematic(false);
            // The extra time answers the time-up panel, so play resumes without it.
            SetActive(timeFinishedPanel, false);
            Runtime.Time.TimeScale = 1f;
            Write(ProgressKeys.RewardWacthed, 0);
        }
        else if (reward == 2)
        {
            SetActive(noRewardPanel, true);
            Write(ProgressKeys.RewardWacthed, 0);
        }
    }

    private void RotateSkybox()
    {
        if (Rotateskybox && currentSkybox is not null)
        {
            currentSkybox.SetFloat(Material.Rotation, Runtime.Time.Time * skyboxRotationSpeed);
        }
    }

    public void CalculateTime()
    {
        if (!useTimer || GameFinished)
        {
            return;
        }

        timer -= Runtime.Time.DeltaTime;
        var whole = (int)timer;
        minutes = whole / 60;
        seconds = whole % 60;
        SetText(TimeShow, Clock(whole));
        if (timer <= 0f)
        {
            TimeFinished();
            return;
        }

        if (seconds <= 14 && minutes == 0)
        {
            if (TimeShow is not null && TimeShow.Color != Color.Red)
            {
                TimeShow.Color = Color.Red;
            }
        }
        else if (timer > 15f && TimeShow is not null && TimeShow.Color != Color.Green)
        {
            TimeShow.Color = Color.Green;
        }
    }

    // The text of the last whole second shown, so a frame within the same second formats nothing.
    private int _clockSecond = int.MinValue;
    private string _clockText = "";

    private string Clock(int whole)
    {
        if (whole != _clockSecond)
        {
            _clockSecond = whole;
            _clockText = string.Format("{0:00}:{1:00}", minutes, seconds);
        }

        return _clockText;
    }

    public void TimeFinished()
    {
        showbanner = true;
        bannerShowRectangle();
        SetActive(timeFinishedPanel, true);
        useTimer = false;
        HideObjects();
        SetKinematic(true);
        Runtime.Time.TimeScale = 0f;
    }

    public void ExtraTimeBTN()
    {
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        Write(ProgressKeys.RewardAdCallDB, 1);
    }

    /// <summary>The time-up panel's refusal: the level is lost.</summary>
    public void DeclineExtraTime()
    {
        GameFinished = true;
        LevelFail();
        SetActive(timeFinishedPanel, false);
        SetActive(noRewardPanel, false);
        SetActive(MissionFailPanel, true);
    }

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
        ShowObjects();
        showbanner = false;
        StartRoutine(bannersHideRepeat());
    }

    public void RestartLevel()
    {
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        SetActive(loadingScreen, true);
        Runtime.LoadSceneAsync(Runtime.SceneIndex);
    }

    public void LoadScene(string sceneName)
    {
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        SetActive(loadingScreen, true);
        Runtime.LoadSceneAsync(sceneName);
    }

    public void NextLevel()
    {
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        Write(ProgressKeys.CurrentLevel, currentLevel + 1);
    }

    /// <summary>The next-level button: advance, then build the scene again with the new arena.</summary>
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

    public IEnumerator bannersHideRepeat()
    {
        rectangleBannerAd_aa?.HideBanner();
        AdCallerScriptComboObj?.HideBanner();
        yield return Wait.Seconds(3f);
        if (!showbanner)
        {
            StartRoutine(bannersHideRepeat());
        }
    }

    private void bannerShowRectangle()
    {
        AdCallerScriptComboObj?.RequestBanner();
        rectangleBannerAd_aa?.RequestBanner();
    }

    /// <summary>Far and high, then close and low, each press.</summary>
    public void camAngleChange()
    {
        if (vehicleCamera is null)
        {
            camAngle = !camAngle;
            return;
        }

        if (camAngle)
        {
            vehicleCamera.FollowDistance = 8f;
            vehicleCamera.FollowHeight = 4f;
        }
        else
        {
            vehicleCamera.FollowDistance = 2.16f;
            vehicleCamera.FollowHeight = 1.8f;
        }

        camAngle = !camAngle;
    }

    public void ActivatePanel(GameObject panel) => panel.SetActive(true);

    public void DeactivatePanel(GameObject panel) => panel.SetActive(false);

    public void playButtonSound() => ButtonClickSound?.Play();

    public void playButtonBackSound() => ButtonBackSound?.Play();

    private void SetKinematic(bool on)
    {
        if (Player?.GetComponent<Rigidbody>() is { } rb)
        {
            rb.IsKinematic = on;
        }
    }
}
