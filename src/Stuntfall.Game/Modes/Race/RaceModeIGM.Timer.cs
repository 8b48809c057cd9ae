using Stuntfall.Engine.Core;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Modes.Race;

public sealed partial class RaceModeIGM
{
    /// <summary>Seconds a watched video adds to the clock, as in the other modes.</summary>
    public const float ExtraSeconds = 60f;

    public override void TimeFinished()
    {
        SetActive(timeFinishedPanel, true);
        useTimer = false;
        HideObjects();
        SetKinematic(true);
        Runtime.Time.TimeScale = 0f;
        showbanner = true;
        bannerShowRectangle();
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
}
