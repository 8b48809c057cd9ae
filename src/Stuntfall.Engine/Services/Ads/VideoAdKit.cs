namespace Stuntfall.Engine.Services.Ads;

/// <summary>
/// The second stand-in network: full-screen videos by placement. Its placements, as its dashboard would hold them,
/// are "video" (a plain video) and "rewardedVideo"; each loads on initialising and again after it has been shown.
/// A result always comes back through the callback given to <see cref="Show"/>.
/// </summary>
public sealed class VideoAdKit
{
    private static readonly (string Id, bool Rewarded, float LoadSeconds)[] Placements =
    [
        ("video", false, 1f),
        ("rewardedVideo", true, 2.5f),
    ];

    private readonly AdHost _host;
    private readonly HouseAd?[] _ready = new HouseAd?[Placements.Length];
    private readonly bool[] _loading = new bool[Placements.Length];

    internal VideoAdKit(AdHost host) => _host = host;

    public string? GameId { get; private set; }

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>Starts loading every placement that is neither ready nor on its way; calling it again retries failed ones.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
        for (var i = 0; i < Placements.Length; i++)
        {
            Load(i);
        }
    }

    /// <summary>Whether any placement has a video ready.</summary>
    public bool IsReady()
    {
        foreach (var ad in _ready)
        {
            if (ad is not null)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsReady(string placementId) => IndexOf(placementId) is var i and >= 0 && _ready[i] is not null;

    /// <summary>Plays the placement's video; an unknown or unready placement, or a screen already covered, fails at once.</summary>
    public void Show(string placementId, Action<ShowResult> resultCallback)
    {
        var i = IndexOf(placementId);
        var ad = i >= 0 ? _ready[i] : null;
        if (ad is null || !_host.Screen.OpenVideo(ad, Placements[i].Rewarded, end => Ended(i, end, resultCallback)))
        {
            resultCallback(ShowResult.Failed);
            return;
        }

        _ready[i] = null;
    }

    private void Ended(int i, AdEnd end, Action<ShowResult> resultCallback)
    {
        Load(i);
        resultCallback(end switch
        {
            AdEnd.Completed => ShowResult.Finished,
            AdEnd.Skipped => ShowResult.Skipped,
            _ => ShowResult.Failed,
        });
    }

    private void Load(int i)
    {
        if (!IsInitialized || _ready[i] is not null || _loading[i])
        {
            return;
        }

        _loading[i] = true;
        _host.Fetch(Placements[i].LoadSeconds, _host.Runtime.Platform.VideoAdsFill, () =>
        {
            _loading[i] = false;
            _ready[i] = _host.NextCreative();
        }, _ => _loading[i] = false);
    }

    private static int IndexOf(string placementId)
    {
        for (var i = 0; i < Placements.Length; i++)
        {
            if (Placements[i].Id == placementId)
            {
                return i;
            }
        }

        return -1;
    }
}
