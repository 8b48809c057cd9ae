namespace Stuntfall.Engine.Services.Ads;

/// <summary>
/// The first network's rewarded video: <see cref="OnAdRewarded"/> when it has played to the end, then
/// <see cref="OnAdClosed"/>; a skipped or broken-off video only closes.
/// </summary>
public sealed class RewardedVideoAd
{
    private readonly DisplayAdKit _kit;
    private HouseAd? _ad;
    private int _ticket;

    internal RewardedVideoAd(DisplayAdKit kit) => _kit = kit;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdRewarded;

    public event Action? OnAdClosed;

    public string? AdUnitId { get; private set; }

    /// <summary>What the last load asked with.</summary>
    public AdRequest? Request { get; private set; }

    public bool IsLoaded() => _ad is not null;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        Request = request;
        _ad = null;
        var ticket = ++_ticket;
        _kit.Host.Fetch(DisplayAdKit.RewardedLoadSeconds, _kit.Fills, () =>
        {
            if (ticket == _ticket)
            {
                _ad = _kit.Host.NextCreative();
                OnAdLoaded?.Invoke();
            }
        }, message =>
        {
            if (ticket == _ticket)
            {
                OnAdFailedToLoad?.Invoke(message);
            }
        });
    }

    /// <summary>Plays the loaded video; nothing while none has loaded or another advert covers the screen.</summary>
    public void Show()
    {
        if (!IsLoaded() || !_kit.Host.Screen.OpenVideo(_ad!, rewarded: true, Ended))
        {
            return;
        }

        _ad = null;
        OnAdOpening?.Invoke();
    }

    private void Ended(AdEnd end)
    {
        if (end == AdEnd.Completed)
        {
            OnAdRewarded?.Invoke();
        }

        OnAdClosed?.Invoke();
    }
}
