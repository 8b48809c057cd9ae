using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Modes.Race;

public sealed partial class RaceModeIGM
{
    /// <summary>Seconds a watched video adds to the clock, as in the other modes.</summary>
    public const float ExtraSeconds = 60f;

    // The text of the last whole second shown, so a frame within the same second formats nothing.
    private int _clockSecond = int.MinValue;
    private string _clockText = "";

    public void RotateSkybox()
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
        seconds = whole % 60;
        minutes = whole / 60;
        if (TimeShow is not null)
        {
            TimeShow.Text = Clock(whole);
        }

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

            return;
        }

        if (timer > 15f && TimeShow is not null && TimeShow.Color != Color.Green)
        {
            TimeShow.Color = Color.Green;
        }
    }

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
        SetActive(timeFinishedPanel, true);
        useTimer = false;
        HideObjects();
        SetKinematic(true);
        Runtime.Time.TimeScale = 0f;
        showbanner = true;
        bannerShowRectangle();
    }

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
            Write(ProgressKeys.RewardWacthed, 0);
            if (timeFinishedPanel is not { ActiveSelf: true })
            {
                return;
            }

            SetActive(timeFinishedPanel, false);
            timer += ExtraSeconds;
            useTimer = true;
            SetKinematic(false);
            Runtime.Time.TimeScale = 1f;
            showbanner = false;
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
