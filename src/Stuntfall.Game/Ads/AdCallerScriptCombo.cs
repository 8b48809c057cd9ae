using Stuntfall.Engine.Core;
using Stuntfall.Engine.Services.Ads;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Ads;

/// <summary>
/// The ad service: one copy for the whole run. Every frame it serves the first interstitial request key that is set
/// (only while the device is online) and then a rewarded-video request, and it writes each key back to 0. Rewards go
/// back as "RewardWacthed" in the levels and as coins or the third car in the menu (the reward part of this class).
/// </summary>
public sealed partial class AdCallerScriptCombo : Component, IAdCaller
{
    public const string VideoPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>In the order they are served, at most one a frame.</summary>
    private static readonly string[] InterstitialKeys =
    [
        ProgressKeys.LoadAdCallDB,
        ProgressKeys.PauseAdCallDB,
        ProgressKeys.LvlCompleteAdCallDB,
        ProgressKeys.LvlFailedAdCallDB,
    ];

    /// <summary>
    /// Search buffer for AnotherCopyRuns, kept so that the list can be reused.
    /// </summary>
    private readonly List<AdCallerScriptCombo> _copies = new();

    public AdIds androidIds = AdIds.Android;
    public AdIds iosIds = AdIds.IPhone;
    public string appId = "";
    public string bannerId = "";
    public string interstitialId = "";
    public string rewardedVideoId = "";
    public string videoGameId = "";
    /// <summary>
    /// Follows the load events of the current banner; the banner methods rely on it to know that
    /// _banner exists and can be shown.
    /// </summary>
    public bool bannerLoaded;

    /// <summary>The menu's video-not-available message; found again in each menu, as the service outlives them.</summary>
    public GameObject? VideoNotAvailableMsg;

    private DisplayAdKit _display = null!;
    private VideoAdKit _video = null!;
    private BannerView? _banner;
    private InterstitialAd? _interstitial;
    private bool _networksUp;

    private bool Online => Runtime.Platform.NetworkReachable;

    protected override void Awake()
    {
        // The chosen set overwrites the five id fields below, so values put there before Awake are
        // lost; change the platform sets instead.
        var ids = Runtime.Platform.PlatformName == AdIds.IPhonePlatform ? iosIds
            : Runtime.Platform.PlatformName == AdIds.AndroidPlatform ? androidIds
            : AdIds.None;
        (appId, bannerId, interstitialId, rewardedVideoId, videoGameId) = (ids.AppId, ids.BannerId, ids.InterstitialId, ids.RewardedId, ids.VideoGameId);
        // Written before the duplicate check, so even a copy about to be destroyed resets the last
        // video's result.
        Runtime.Store.Write(ProgressKeys.RewardWacthed, 0);
        if (AnotherCopyRuns())
        {
            Runtime.Destroy(GameObject);
            return;
        }

        Runtime.KeepAcrossScenes(GameObject);
        var host = AdHost.Of(Runtime);
        _display = host.Display;
        _video = host.Video;
    }

    protected override void Start()
    {
        SetMessage(false);
        WatchRewardedVideo();
        if (Online)
        {
            SetUpNetworks();
        }
    }

    /// <summary>Both networks and their first adverts; a run that starts offline does this when the connection comes.</summary>
    private void SetUpNetworks()
    {
        _networksUp = true;
        _display.Initialize(appId);
        _video.Initialize(videoGameId, testMode: true);
        RequestRewardBasedVideo();
        RequestInterstitial();
    }

    protected override void Update()
    {
        var store = Runtime.Store;
        if (Online && !_networksUp)
        {
            SetUpNetworks();
        }

        if (_videoWaitUntil >= 0)
        {
            WaitForVideo();
        }

        if (Online)
        {
            for (var i = 0; i < InterstitialKeys.Length; i++)
            {
                if (store.Read(InterstitialKeys[i]) == 1)
                {
                    store.Write(InterstitialKeys[i], 0);
                    Serve(i);
                    break;
                }
            }
        }

        if (store.Read(ProgressKeys.RewardAdCallDB) == 1)
        {
            ShowRewardedVideo();
            store.Write(ProgressKeys.RewardAdCallDB, 0);
        }
    }

    public void RequestBanner()
    {
        if (!Online)
        {
            return;
        }

        if (bannerLoaded)
        {
            _banner!.Show();
            return;
        }

        // Reached while no banner has loaded, so a failed or still loading one is discarded before
        // its replacement is made.
        _banner?.Destroy();
        _banner = _display.CreateBanner(bannerId, AdSize.Banner, AdPosition.TopLeft);
        _banner.OnAdLoaded += () => bannerLoaded = true;
        _banner.OnAdFailedToLoad += message =>
        {
            bannerLoaded = false;
            Runtime.Log.Line("banner failed to load: " + message);
        };
        _banner.OnAdOpening += () => Runtime.Log.Line("banner opened");
        _banner.OnAdClosed += () => Runtime.Log.Line("banner closed");
        _banner.OnAdLeavingApplication += () => Runtime.Log.Line("banner left the game");
        _banner.LoadAd(new AdRequest.Builder().Build());
    }

    public void HideBanner()
    {
        if (Online && bannerLoaded)
        {
            _banner!.Hide();
        }
    }

    /// <summary>Serves the interstitial key at <paramref name="index"/> of <see cref="InterstitialKeys"/>.</summary>
    private void Serve(int index)
    {
        // The cases are positions in InterstitialKeys, so reordering that array means changing
        // them too. Index 0 tries an interstitial only, 3 prefers a video, and 1 and 2 prefer an
        // interstitial; the last three fall back on the other kind.
        switch (index)
        {
            case 0:
                ShowInterstitial();
                break;
            case 3:
                if (!ShowVideo())
                {
                    ShowInterstitial();
                }

                break;
            default:
                if (!ShowInterstitial())
                {
                    ShowVideo();
                }

                break;
        }
    }

    /// <summary>
    /// Returns false without showing anything when no interstitial is loaded, which lets Serve try
    /// the other network.
    /// </summary>
    private bool ShowInterstitial()
    {
        if (_interstitial is null || !_interstitial.IsLoaded())
        {
            return false;
        }

        _interstitial.Show();
        RequestInterstitial();
        return true;
    }

    private bool ShowVideo()
    {
        if (!_video.IsReady(VideoPlacement))
        {
            return false;
        }

        // The result is ignored because this placement pays no reward.
        _video.Show(VideoPlacement, static _ => { });
        return true;
    }

    private void RequestInterstitial()
    {
        _interstitial?.Destroy();
        _interstitial = _display.CreateInterstitial(interstitialId);
        _interstitial.LoadAd(new AdRequest.Builder().Build());
    }

    private bool AnotherCopyRuns()
    {
        Runtime.FindObjectsOfType(_copies, includeInactive: true);
        foreach (var copy in _copies)
        {
            if (copy != this && copy.GameObject.Persistent)
            {
                return true;
            }
        }

        return false;
    }
}
