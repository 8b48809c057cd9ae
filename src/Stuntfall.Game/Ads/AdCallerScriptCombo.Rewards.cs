using Stuntfall.Engine.Core;
using Stuntfall.Engine.Services.Ads;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Ads;

public sealed partial class AdCallerScriptCombo
{
    public const string MessageName = "VideoNotAvailableMsg";
    public const int MenuCoinsReward = 200;
    public const int ThirdCarPrice = 800;
    public const int ThirdCar = 2;

    private bool _rewardEarned;

    /// <summary>Raised after a reward has added coins in the menu, so the balance on show follows.</summary>
    [field: ThreadStatic]
    public static event Action? updateScore;

    public static void RaiseUpdateScore() => updateScore?.Invoke();

    public static void ResetEvent() => updateScore = null;

    private bool InMenu => Runtime.SceneIndex == SceneNames.MenuBuild;

    private void ShowRewardedVideo()
    {
        if (!Online)
        {
            NoVideo();
            return;
        }

        if (_video.IsReady())
        {
            if (_video.IsReady(RewardedPlacement))
            {
                _video.Show(RewardedPlacement, HandleShowResult);
            }
            else
            {
                NoVideo();
            }
        }
        else if (_display.RewardedVideo.IsLoaded())
        {
            _display.RewardedVideo.Show();
        }
    }

    private void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Rewarded();
                break;
            case ShowResult.Skipped:
                NoVideo();
                break;
            default:
                NoVideo();
                _video.Initialize(videoGameId, testMode: true);
                RequestRewardBasedVideo();
                break;
        }
    }

    private void WatchRewardedVideo()
    {
        var video = _display.RewardedVideo;
        video.OnAdRewarded += () =>
        {
            _rewardEarned = true;
            Rewarded();
        };

        // A video closed before its end earns nothing; the next one loads either way.
        video.OnAdClosed += () =>
        {
            if (!_rewardEarned)
            {
                NoVideo();
            }

            _rewardEarned = false;
            RequestRewardBasedVideo();
        };
    }

    private void RequestRewardBasedVideo() => _display.RewardedVideo.LoadAd(new AdRequest.Builder().Build(), rewardedVideoId);

    private void Rewarded()
    {
        var store = Runtime.Store;
        if (!InMenu)
        {
            store.Write(ProgressKeys.RewardWacthed, 1);
            SceneHandover.RewardAdShown = true;
            return;
        }

        if (store.Read(ProgressKeys.RewardAdthirdcar) == 1)
        {
            var menu = SceneHandover.LiveMenu;
            if (menu is not null && !menu.IsDestroyed)
            {
                store.WriteAll(
                    (ProgressKeys.RewardAdthirdcar, 0),
                    (ProgressKeys.Car(ThirdCar), 1),
                    (ProgressKeys.TotalPoints, store.Read(ProgressKeys.TotalPoints) - ThirdCarPrice));
                menu.CheckVehicle();
            }
            else
            {
                store.Write(ProgressKeys.RewardAdthirdcar, 0);
            }

            return;
        }

        store.Write(ProgressKeys.TotalPoints, store.Read(ProgressKeys.TotalPoints) + MenuCoinsReward);
        RaiseUpdateScore();
    }

    /// <summary>No video to give: the menu says so, and a level learns it through "RewardWacthed".</summary>
    private void NoVideo()
    {
        if (InMenu)
        {
            SetMessage(true);
        }

        Runtime.Store.Write(ProgressKeys.RewardWacthed, 2);
    }

    private void SetMessage(bool shown)
    {
        if (VideoNotAvailableMsg is null || VideoNotAvailableMsg.IsDestroyed)
        {
            VideoNotAvailableMsg = Runtime.FindByName(MessageName);
        }

        VideoNotAvailableMsg?.SetActive(shown);
    }
}
