namespace Stuntfall.Engine.Services.Ads;

/// <summary>A full-screen house advert of the first network; shown once per load.</summary>
public sealed class InterstitialAd
{
    private readonly DisplayAdKit _kit;
    private readonly AdSlot _slot;

    internal InterstitialAd(DisplayAdKit kit, string adUnitId)
    {
        _kit = kit;
        _slot = new AdSlot(kit, DisplayAdKit.InterstitialLoadSeconds);
        AdUnitId = adUnitId;
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public string AdUnitId { get; }

    /// <summary>What the last load asked with.</summary>
    public AdRequest? Request => _slot.Request;

    public bool IsDestroyed { get; private set; }

    public bool IsLoaded() => _slot.Ad is not null;

    public void LoadAd(AdRequest request)
    {
        if (!IsDestroyed)
        {
            _slot.Load(request, () => OnAdLoaded?.Invoke(), message => OnAdFailedToLoad?.Invoke(message));
        }
    }

    /// <summary>Shows the loaded advert; nothing while none has loaded or another advert covers the screen.</summary>
    public void Show()
    {
        if (IsLoaded() && _kit.Host.Screen.OpenInterstitial(_slot.Ad!, _ => OnAdClosed?.Invoke()))
        {
            _slot.Take();
            OnAdOpening?.Invoke();
        }
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _slot.Drop();
    }
}
