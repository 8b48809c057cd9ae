/*
 * Settles the race once FinishLine reports a car through CheckPosition. An opponent merely loses
 * its input and changes layer, while the player's crossing ends the run and branches on how many
 * opponents were counted before it: none leads to ShowLevelComplete, any other number to the
 * failure panel. ShowLevelComplete saves progress, pays points, unlocks and records the time, and
 * stops the game clock.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Levels;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Levels.Driving;
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Modes.Race;

public sealed partial class RaceModeIGM
{
    /// <summary>Points for a won race: 100 on the first four tracks, 400 from the fifth on.</summary>
    public static int LevelPoints(int level) => level < 4 ? 100 : 400;

    /// <summary>A car crossed the finish line with <paramref name="PositionNo"/> opponents ahead; type 0 is the player.</summary>
    public void CheckPosition(int PositionNo, int type, GameObject car)
    {
        var vc = car.GetComponent<VehicleController>();
        if (vc is not null)
        {
            vc.AcceptsInput = false;
        }

        if (type != 0)
        {
            // It stops driving where the field still races, often on the grid of a circuit: no one piles into it.
            car.Layer = FinishedLayer;
            return;
        }

        HideObjects();
        SetActive(controlButtons, false);
        EndRun();
        if (PositionNo == 0)
        {
            ShowLevelComplete();
            return;
        }

        if (LevelFailInfo is not null)
        {
            LevelFailInfo.Text = OpponentWins;
        }

        SetActive(MissionFailPanel, true);
        LevelFail();
    }

    public void LevelFail() => Write(ProgressKeys.LvlFailedAdCallDB, 1);

    public override void ShowLevelComplete()
    {
        Write(ProgressKeys.LvlCompleteAdCallDB, 1);
        GameFinished = true;
        SetActive(MissionCompletePanel, true);
        useTimer = false;
        // Track indices start at 0, so this takes a win on the seventh track or later. Only a
        // stored 1 moves on to 2; a missing key reads as 0 and stays unwritten.
        if (currentLevel >= 6 && Runtime.Store.Read(ProgressKeys.modelocks, 0) == 1)
        {
            Write(ProgressKeys.modelocks, 2);
        }

        CalculatePoints();
        // With eight tracks the last index is 7, and there is no next one to offer.
        if (currentLevel == LevlesScript.Length - 1)
        {
            SetActive(NextBTN, false);
        }

        UnlockNextLevel();
        RecordRun(BestTimeRules.Race, RunSeconds);
        // Zero also shuts off the camera and reset keys, which KeyboardAndPad accepts only above
        // 0.
        Runtime.Time.TimeScale = 0f;
        showbanner = true;
        bannerShowRectangle();
    }

    public void CalculatePoints() => points = LevelAward.CalculatePoints(Runtime, points, LevelPoints(currentLevel), currentPoints, TotalPoints);

    public void UnlockNextLevel() => LevelAward.UnlockNextLevel(Runtime, ProgressKeys.UnlockedRaceLevels, currentLevel, LevlesScript.Length);

    public void LevelFinished()
    {
        Runtime.Analytics.LevelComplete("Racing level number " + (currentLevel - 1) + " completed");
        ChaseView.Park(vehicleCamera, Record.finishCameraTargetPosition);
        CompleteLater();
    }

    public void ResetCar()
    {
        // Respawn tests the same flag, so a won race leaves the car where it is.
        if (!GameFinished)
        {
            Player?.GetComponent<PlayerRaceScript>()?.Respawn();
        }
    }
}
