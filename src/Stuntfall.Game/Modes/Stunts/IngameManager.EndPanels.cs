/*
 * Carries a won stunt level to its end panel. LevelFinished reports the win, parks the camera and
 * ends the run; ShowLevelComplete puts up the panel, pays the award, unlocks the next level,
 * records the run and freezes time. The rating prompt is paced by two stored values, and while it
 * is up the banner waits for rateUsLater.
 */
using Stuntfall.Game.Levels;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Levels.Driving;
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Modes.Stunts;

public sealed partial class IngameManager
{
    public const string OwnStorePage = "https://stuntfall.example/store/stuntfall";
    public const string OtherGamePage = "https://stuntfall.example/store/more-games";

    /// <summary>The award for completing a level; the last row holds for every level from 13 on.</summary>
    public static int LevelPoints(int level) => level switch
    {
        <= 3 => 200,
        <= 5 => 450,
        <= 7 => 700,
        <= 9 => 1000,
        <= 12 => 1200,
        _ => 800,
    };

    public void LevelFinished()
    {
        // The reported number is one below the index into LevlesScript, so index 5 is logged as 4,
        // matching the number Start reports.
        Runtime.Analytics.LevelComplete("stunts level number " + (currentLevel - 1) + " completed");
        ChaseView.Park(vehicleCamera, Record.finishCameraTargetPosition);
        EndRun();
        CompleteLater();
    }

    public override void ShowLevelComplete()
    {
        if (currentLevel >= 2)
        {
            Write(ProgressKeys.LvlCompleteAdCallDB, 1);
            if (currentLevel >= 6 && Runtime.Store.Read(ProgressKeys.modelocks, 0) == 0)
            {
                Write(ProgressKeys.modelocks, 1);
            }
        }

        HideObjects();
        HoldOldCarOffer();
        SetActive(MissionCompletePanel, true);
        useTimer = false;
        CalculatePoints();
        // The last index has no next level: with 20 entries, index 19 gives 19 + 1 == 20 and the
        // button is hidden.
        if (currentLevel + 1 == LevlesScript.Length)
        {
            SetActive(NextBTN, false);
        }

        UnlockNextLevel();
        var timed = currentLevel >= BestTimeRules.FirstTimedStuntLevel;
        // An untimed level passes RunSeconds, because CalculateTime returns there before the base
        // timer runs. A timed run that was given extra seconds passes counts as false.
        RecordRun(BestTimeRules.Stunts, timed ? timer : RunSeconds, counts: !(timed && _extraTime));
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        Runtime.Time.TimeScale = 0f;
        // From 0, two completions raise the counter to 1 and 2; the third finds 2, resets it and
        // prompts, unless rateusdone is set.
        if (Runtime.Store.Read(ProgressKeys.rateus, 0) > 1)
        {
            Write(ProgressKeys.rateus, 0);
            if (Runtime.Store.Read(ProgressKeys.rateusdone, 0) == 0)
            {
                SetActive(rateUs, true);
                return;
            }

            SetActive(rateUs, false);
        }
        else
        {
            Write(ProgressKeys.rateus, Read(ProgressKeys.rateus) + 1);
        }

        showbanner = true;
        bannerShowRectangle();
    }

    public void CalculatePoints() => points = LevelAward.CalculatePoints(Runtime, points, LevelPoints(currentLevel), currentPoints, TotalPoints);

    public void UnlockNextLevel() => LevelAward.UnlockNextLevel(Runtime, ProgressKeys.UnlockedLevels, currentLevel, LevlesScript.Length);

    public void rateUssClick()
    {
        Write(ProgressKeys.rateusdone, 1);
        Runtime.Platform.OpenUrl(OwnStorePage);
    }

    public void rateUsLater()
    {
        showbanner = true;
        bannerShowRectangle();
    }

    public void ownadClick()
    {
        SetActive(ownAd, false);
        Runtime.Platform.OpenUrl(OtherGamePage);
    }

    public void ownadCloseClick() => SetActive(ownAd, false);

    public void changeCar()
    {
        // Held in SceneHandover rather than on this component, so the choice outlives the scene
        // change.
        carChangeMenu = true;
        SetActive(loadingScreen, true);
        Runtime.LoadSceneAsync(SceneNames.MenuBuild);
    }

}
