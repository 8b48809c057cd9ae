using Stuntfall.Engine.Characters;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Modes.Stunts;

public sealed partial class IngameManager
{
    public const string Unlimited = "UNLIMITED";

    // Time bought with a video lets the run finish, but not stand as a best time.
    private bool _extraTime;

    private void CheckReward()
    {
        var reward = Read(ProgressKeys.RewardWacthed);
        if (reward == 1)
        {
            ShowObjects();
            useTimer = true;
            timer += 60f;
            _extraTime = true;
            SetKinematic(false);
            ReleaseWalkers();
            ReleaseOldCarOffer();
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

    /// <summary>The first levels have no time limit.</summary>
    public override void CalculateTime()
    {
        if (useTimer && !GameFinished && currentLevel < BestTimeRules.FirstTimedStuntLevel)
        {
            if (TimeShow is not null)
            {
                TimeShow.Text = Unlimited;
            }

            return;
        }

        base.CalculateTime();
    }

    public override void TimeFinished()
    {
        HoldWalkers();
        HoldOldCarOffer();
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

    public void LevelFail()
    {
        if (currentLevel >= 2)
        {
            Write(ProgressKeys.LvlFailedAdCallDB, 1);
        }
    }

    /// <summary>The time-up panel's refusal: ask for the failed advert and show the fail panel, banners and all, as every fail does.</summary>
    public void DeclineExtraTime()
    {
        LevelFail();
        SetActive(timeFinishedPanel, false);
        SetActive(noRewardPanel, false);
        SetActive(MissionFailPanel, true);
        Runtime.Time.TimeScale = 0f;
        showbanner = true;
        bannerShowRectangle();
    }

    // While the time-up or pause panel is up a figure on foot stands where it is, keys and stick alike, and a driver
    // under the canopy loses its steering buttons; extra time or the resume hands both back.
    private readonly List<CharacterUserControl> _heldWalkers = new();
    /// <summary>
    /// These flags record which controls were taken away, so that ReleaseWalkers brings back just
    /// those.
    /// </summary>
    private bool _heldWalkControls;
    private bool _heldCanopy;

    /// <summary>The time-up or fail panel is up: nothing the figure does may bring play controls back.</summary>
    private bool TimeIsUp => timeFinishedPanel is { ActiveSelf: true } || MissionFailPanel is { ActiveSelf: true };

    private void HoldWalkers()
    {
        if (parachutePanel is { ActiveSelf: true })
        {
            SetActive(parachutePanel, false);
            _heldCanopy = true;
        }

        // Controls that are already hidden end the call here, so a repeated call keeps the list of
        // held walkers.
        if (thirdPersonControls is not { ActiveSelf: true })
        {
            return;
        }

        SetActive(thirdPersonControls, false);
        _heldWalkControls = true;
        Runtime.FindObjectsOfType(_heldWalkers);
        // Walkers that were already off are dropped, or the release would switch them on.
        _heldWalkers.RemoveAll(w => !w.Enabled);
        foreach (var w in _heldWalkers)
        {
            w.Enabled = false;
        }
    }

    private void ReleaseWalkers()
    {
        foreach (var w in _heldWalkers)
        {
            w.Enabled = true;
        }

        _heldWalkers.Clear();
        if (_heldWalkControls)
        {
            SetActive(thirdPersonControls, true);
        }

        if (_heldCanopy)
        {
            SetActive(parachutePanel, true);
        }

        // Cleared so that a later reward does not show controls that were not held again.
        _heldWalkControls = false;
        _heldCanopy = false;
    }
}
