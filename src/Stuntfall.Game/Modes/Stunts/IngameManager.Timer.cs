using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Modes.Stunts;

public sealed partial class IngameManager
{
    public const string Unlimited = "UNLIMITED";

    private void CheckReward()
    {
        var reward = Read(ProgressKeys.RewardWacthed);
        if (reward == 1)
        {
            ShowObjects();
            useTimer = true;
            timer += 60f;
            SetKinematic(false);
            // The extra time is the answer to the time-up panel, so play goes on without it.
            SetActive(timeFinishedPanel, false);
            Write(ProgressKeys.RewardWacthed, 0);
        }
        else if (reward == 2)
        {
            SetActive(noRewardPanel, true);
            Write(ProgressKeys.RewardWacthed, 0);
        }
    }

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

        if (currentLevel < 4)
        {
            SetTime(Unlimited);
            return;
        }

        timer -= Runtime.Time.DeltaTime;
        var whole = (int)timer;
        seconds = whole % 60;
        minutes = whole / 60;
        SetTime(Clock(whole));
        if (timer <= 0f)
        {
            TimeFinished();
            return;
        }

        if (minutes == 0 && seconds <= 14)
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

    private void SetTime(string text)
    {
        if (TimeShow is not null)
        {
            TimeShow.Text = text;
        }
    }

    public void TimeFinished()
    {
        if (rewardAdShown)
        {
            SetActive(MissionFailPanel, true);
            useTimer = false;
            HideObjects();
            SetKinematic(true);
            showbanner = false;
            StartRoutine(bannersHideRepeat());
            Runtime.Time.TimeScale = 0f;
            showbanner = true;
            bannerShowRectangle();
        }
        else
        {
            SetActive(timeFinishedPanel, true);
            useTimer = false;
            HideObjects();
            SetKinematic(true);
        }
    }

    public void ExtraTimeBTN()
    {
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        Write(ProgressKeys.RewardAdCallDB, 1);
    }

    public void LevelFail()
    {
        if (currentLevel >= 2)
        {
            Write(ProgressKeys.LvlFailedAdCallDB, 1);
        }
    }

    /// <summary>The time-up panel's refusal: ask for the failed advert and show the fail panel instead.</summary>
    public void DeclineExtraTime()
    {
        LevelFail();
        SetActive(timeFinishedPanel, false);
        SetActive(noRewardPanel, false);
        SetActive(MissionFailPanel, true);
        Runtime.Time.TimeScale = 0f;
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
