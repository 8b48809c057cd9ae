/*
 * Runs the race clock and the time-up screen. CalculateTime counts down each frame until
 * TimeFinished halts the game, and CheckReward, also polled each frame, can restart it with extra
 * seconds. The useTimer flag links them: off while the time-up screen waits, on again once time is
 * granted.
 */
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Race;

public sealed partial class RaceModeIGM
{
    /// <summary>Seconds a watched video adds to the clock, as in the other modes.</summary>
    public const float ExtraSeconds = 60f;

    private readonly LevelClock _clock = new();

    public void RotateSkybox()
    {
        if (Rotateskybox)
        {
            LevelSky.Turn(Runtime, currentSkybox, skyboxRotationSpeed);
        }
    }

    public void CalculateTime()
    {
        if (!useTimer || GameFinished)
        {
            return;
        }

        timer -= Runtime.Time.DeltaTime;
        // The cast drops the fraction: 75.9 becomes 75, shown as 1 minute and 15 seconds.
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

    public void TimeFinished()
    {
        SetActive(timeFinishedPanel, true);
        // With the flag off, CalculateTime returns early, so this method does not run again on the
        // next frame while the timer is still at or below zero.
        useTimer = false;
        HideObjects();
        SetKinematic(true);
        Runtime.Time.TimeScale = 0f;
        showbanner = true;
        bannerShowRectangle();
    }

    /// <summary>
    /// Only records the request; the seconds are added by CheckReward once the stored result reads
    /// 1.
    /// </summary>
    public void ExtraTimeBTN()
    {
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        Write(ProgressKeys.RewardAdCallDB, 1);
    }

    /// <summary>
    /// A watched video answers the time-up screen with more time, as in the other modes; one that could not be shown
    /// says so over the screen.
    /// </summary>
    private void CheckReward()
    {
        var reward = Read(ProgressKeys.RewardWacthed);
        if (reward == 1)
        {
            // Cleared before the panel check, so one result is used once, and a result arriving
            // with the time-up screen closed is dropped.
            Write(ProgressKeys.RewardWacthed, 0);
            if (timeFinishedPanel is not { ActiveSelf: true })
            {
                return;
            }

            SetActive(timeFinishedPanel, false);
            // Adds to what is left, which may be slightly negative: -0.02 becomes 59.98.
            timer += ExtraSeconds;
            useTimer = true;
            SetKinematic(false);
            Runtime.Time.TimeScale = 1f;
            showbanner = false;
            // If the fail panel is up, the clock restarts but the driving controls stay hidden.
            if (!(MissionFailPanel?.ActiveSelf ?? false))
            {
                ShowObjects();
            }
        }
        else if (reward == 2)
        {
            Write(ProgressKeys.RewardWacthed, 0);
            SetActive(noRewardPanel, true);
        }
    }

    private void SetKinematic(bool on)
    {
        var rb = Player?.GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.IsKinematic = on;
        }
    }
}
