namespace Stuntfall.Engine.Services.Ads;

/// <summary>
/// The first network's rewarded video: <see cref="OnAdRewarded"/> when it has played to the end, then
/// <see cref="OnAdClosed"/>; a skipped or broken-off video only closes.
/// </summary>
public sealed class RewardedVideoAd
{
    private readonly DisplayAdKit _kit;
    private readonly AdSlot _slot;

    internal RewardedVideoAd(DisplayAdKit kit)
    {
        _kit = kit;
        _slot = new AdSlot(kit, DisplayAdKit.RewardedLoadSeconds);
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdRewarded;

    public event Action? OnAdClosed;

    public string? AdUnitId { get; private set; }

    /// <summary>What the last load asked with.</summary>
    public AdRequest? Request => _slot.Request;

    public bool IsLoaded() => _slot.Ad is not null;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        _slot.Load(request, () => OnAdLoaded?.Invoke(), message => OnAdFailedToLoad?.Invoke(message));
    }

    /// <summary>Plays the loaded video; nothing while none has loaded or another advert covers the screen.</summary>
    public void Show()
    {
        if (IsLoaded() && _kit.Host.Screen.OpenVideo(_slot.Ad!, rewarded: true, Ended))
        {
            _slot.Take();
            OnAdOpening?.Invoke();
        }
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
