namespace Stuntfall.Engine.Services.Ads;

/// <summary>A full-screen house advert of the first network; shown once per load.</summary>
public sealed class InterstitialAd
{
    private readonly DisplayAdKit _kit;
    private HouseAd? _ad;
    private int _ticket;

    internal InterstitialAd(DisplayAdKit kit, string adUnitId)
    {
        _kit = kit;
        AdUnitId = adUnitId;
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>What the last load asked with.</summary>
    public AdRequest? Request { get; private set; }

    public bool IsLoaded() => _ad is not null && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        Request = request;
        _ad = null;
        var ticket = ++_ticket;
        _kit.Host.Fetch(DisplayAdKit.InterstitialLoadSeconds, _kit.Fills, () =>
        {
            if (ticket == _ticket && !IsDestroyed)
            {
                _ad = _kit.Host.NextCreative();
                OnAdLoaded?.Invoke();
            }
        }, message =>
        {
            if (ticket == _ticket && !IsDestroyed)
            {
                OnAdFailedToLoad?.Invoke(message);
            }
        });
    }

    /// <summary>Shows the loaded advert; nothing while none has loaded or another advert covers the screen.</summary>
    public void Show()
    {
        if (!IsLoaded() || !_kit.Host.Screen.OpenInterstitial(_ad!, _ => OnAdClosed?.Invoke()))
        {
            return;
        }

        _ad = null;
        OnAdOpening?.Invoke();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _ad = null;
    }
}
