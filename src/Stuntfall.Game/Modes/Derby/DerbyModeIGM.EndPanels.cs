/*
 * Closes a derby run, by victory, by time running out or by a refused offer of extra time, and
 * handles pause and resume. RemoveCar calls LevelFinished when the last opponent goes, and
 * ShowLevelComplete later pays the points, unlocks the next level and records the time.
 * TimeFinished freezes play behind its panel; from there CheckReward resumes the run or
 * DeclineExtraTime loses it. The panels share the time scale, useTimer and GameFinished with the
 * rest of the class.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Game.Levels;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Modes.Derby;

public sealed partial class DerbyModeIGM
{
    public const int LevelPoints = 100;
    public const float ExtraTime = 60f;

    /// <summary>The last opponent is gone: the complete panel follows three seconds later.</summary>
    public void LevelFinished()
    {
        Runtime.Analytics.LevelComplete("Derby level number " + (currentLevel - 1) + " completed");
        EndRun();
        CompleteLater();
    }

    public override void ShowLevelComplete()
    {
        Write(ProgressKeys.LvlCompleteAdCallDB, 1);
        GameFinished = true;
        SetActive(MissionCompletePanel, true);
        useTimer = false;
        CalculatePoints();
        // True at the last index, so with 10 entries the Next button goes when currentLevel is 9.
        if (LevlesScript.Length == currentLevel + 1)
        {
            SetActive(NextBTN, false);
        }

        UnlockNextLevel();
        RecordRun(BestTimeRules.Derby, RunSeconds);
        Runtime.Time.TimeScale = 0f;
        showbanner = true;
        bannerShowRectangle();
    }

    public void CalculatePoints() => points = LevelAward.CalculatePoints(Runtime, points, LevelPoints, currentPoints, TotalPoints);

    public void UnlockNextLevel() => LevelAward.UnlockNextLevel(Runtime, ProgressKeys.UnlockedDerbyLevels, currentLevel, LevlesScript.Length);

    /// <summary>A rewarded video's answer: 60 more seconds and play goes on, or the no-reward panel.</summary>
    private void CheckReward()
    {
        // 1 grants the time and 2 refuses it; both are reset to 0 so one answer is not taken
        // twice. Other values change nothing.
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

    /// <summary>
    /// Whatever is stopped here, CheckReward must start again: the objects, the timer, the cars'
    /// physics and the time scale.
    /// </summary>
    public override void TimeFinished()
    {
        showbanner = true;
        bannerShowRectangle();
        SetActive(timeFinishedPanel, true);
        useTimer = false;
        HideObjects();
        SetKinematic(true);
        Runtime.Time.TimeScale = 0f;
    }

    /// <summary>The time-up panel's refusal: the level is lost.</summary>
    public void DeclineExtraTime()
    {
        // MissionFail waits before its panel; here the panel opens at once, since the time scale
        // is already 0.
        GameFinished = true;
        LevelFail();
        SetActive(timeFinishedPanel, false);
        SetActive(noRewardPanel, false);
        SetActive(MissionFailPanel, true);
    }

    public void PauseButton(GameObject panel) => PauseAskingEverySecondTime(panel);

    public void ResumeButton(GameObject panel)
    {
        Runtime.Time.TimeScale = 1f;
        panel.SetActive(false);
        Runtime.Audio.ListenerVolume = 1f;
        ShowObjects();
        showbanner = false;
        StartRoutine(bannersHideRepeat());
    }
}
