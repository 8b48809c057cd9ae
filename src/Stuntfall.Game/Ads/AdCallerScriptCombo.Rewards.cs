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

    /// <summary>Unscaled seconds a rewarded video may take to come in before the player hears there is none.</summary>
    public const float NoVideoWait = 3f;

    private bool _rewardEarned;
    private double _videoWaitUntil = -1;
    private int _videoWaitScene;

    /// <summary>Raised after a reward has changed the coins in the menu, so the balance on show follows.</summary>
    [field: ThreadStatic]
    public static event Action? updateScore;

    /// <summary>
    /// The handler list is thread-static, so this reaches only handlers that were added on the
    /// calling thread.
    /// </summary>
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
        else
        {
            // Nothing ready yet: both networks try again, and the screen that asked gets an answer either way.
            _video.Initialize(videoGameId, testMode: true);
            RequestRewardBasedVideo();
            _videoWaitUntil = Runtime.Time.UnscaledNow + NoVideoWait;
            _videoWaitScene = Runtime.SceneGeneration;
        }
    }

    /// <summary>A rewarded video that comes in time is shown; otherwise the answer is the same as offline.</summary>
    private void WaitForVideo()
    {
        if (Runtime.SceneGeneration != _videoWaitScene)
        {
            // The screen that asked has gone.
            _videoWaitUntil = -1;
        }
        else if (Online && _video.IsReady(RewardedPlacement))
        {
            _videoWaitUntil = -1;
            _video.Show(RewardedPlacement, HandleShowResult);
        }
        else if (Online && _display.RewardedVideo.IsLoaded())
        {
            _videoWaitUntil = -1;
            _display.RewardedVideo.Show();
        }
        else if (!Online || Runtime.Time.UnscaledNow >= _videoWaitUntil)
        {
            _videoWaitUntil = -1;
            NoVideo();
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
            // Any other result also restarts the video network and loads a display video, which
            // ShowRewardedVideo can fall back on.
            default:
                NoVideo();
                _video.Initialize(videoGameId, testMode: true);
                RequestRewardBasedVideo();
                break;
        }
    }

    /// <summary>
    /// Call once per run: a second call would attach the handlers again and pay each reward twice.
    /// </summary>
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
        var thirdCar = EndThirdCarRequest();
        if (!InMenu)
        {
            store.Write(ProgressKeys.RewardWacthed, 1);
            SceneHandover.RewardAdShown = true;
            return;
        }

        if (thirdCar)
        {
            var menu = SceneHandover.LiveMenu;
            if (menu is not null && !menu.IsDestroyed)
            {
                store.WriteAll(
                    (ProgressKeys.Car(ThirdCar), 1),
                    (ProgressKeys.TotalPoints, store.Read(ProgressKeys.TotalPoints) - ThirdCarPrice));
                menu.CheckVehicle();
            }
        }
        else
        {
            store.Write(ProgressKeys.TotalPoints, store.Read(ProgressKeys.TotalPoints) + MenuCoinsReward);
        }

        RaiseUpdateScore();
    }

    /// <summary>
    /// The third-car flag belongs to the one request that set it: whichever way that request ends, a later video
    /// must not find it and take 800 coins for a car nobody asked for. Returns whether it was set.
    /// </summary>
    private bool EndThirdCarRequest()
    {
        if (Runtime.Store.Read(ProgressKeys.RewardAdthirdcar, 0) != 1)
        {
            return false;
        }

        Runtime.Store.Write(ProgressKeys.RewardAdthirdcar, 0);
        return true;
    }

    /// <summary>No video to give: the menu says so, and a level learns it through "RewardWacthed".</summary>
    private void NoVideo()
    {
        EndThirdCarRequest();
        if (InMenu)
        {
            SetMessage(true);
        }

        Runtime.Store.Write(ProgressKeys.RewardWacthed, 2);
    }

    private void SetMessage(bool shown)
    {
        // The cached message goes with its menu scene, so a destroyed one is looked up again by
        // name.
        if (VideoNotAvailableMsg is null || VideoNotAvailableMsg.IsDestroyed)
        {
            VideoNotAvailableMsg = Runtime.FindByName(MessageName);
        }

        VideoNotAvailableMsg?.SetActive(shown);
    }
}
