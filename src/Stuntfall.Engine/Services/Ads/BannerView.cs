/*
 * Turns a loaded house advert into a clickable canvas button and keeps it in step with the
 * caller's wishes. LoadAd hands the work to an AdSlot; when that succeeds, Build replaces the old
 * view with a new one and the load event follows. Show and Hide set a flag that outlives any one
 * view, so they may be called before the advert has arrived. Destroy is final: later loads are
 * ignored, and Show and Hide find no view to act on.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Engine.Services.Ads;

/// <summary>
/// A banner of the first network at a screen corner, drawn on the networks' canvas as <c>AdBanner</c> (320 × 50) or
/// <c>AdRectangle</c> (300 × 250). It shows itself when it loads unless it was hidden; a click opens the advert
/// and leaves the game for a moment, as a phone does.
/// </summary>
public sealed class BannerView
{
    /// <summary>
    /// Seconds from a click to OnAdClosed, standing for the player's time away from the game.
    /// </summary>
    private const float ReturnSeconds = 1f;

    private readonly DisplayAdKit _kit;
    private readonly AdSlot _slot;
    /// <summary>
    /// Null until a load succeeds and again after Destroy; Show and Hide then only change the flag.
    /// </summary>
    private GameObject? _view;
    private HouseAd? _ad;
    /// <summary>
    /// The last wish of Show or Hide. It is kept apart from the view because a load may finish
    /// after Hide and must then build the banner without showing it.
    /// </summary>
    private bool _hidden;

    internal BannerView(DisplayAdKit kit, string adUnitId, AdSize size, AdPosition position)
    {
        _kit = kit;
        _slot = new AdSlot(kit, DisplayAdKit.BannerLoadSeconds);
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    /// <summary>
    /// Raised by a click, not when the banner appears.
    /// </summary>
    public event Action? OnAdOpening;

    /// <summary>
    /// Follows a click after ReturnSeconds; Hide and Destroy do not raise it.
    /// </summary>
    public event Action? OnAdClosed;

    public event Action? OnAdLeavingApplication;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>What the last load asked with.</summary>
    public AdRequest? Request => _slot.Request;

    public bool IsDestroyed { get; private set; }

    public bool IsShowing => _view is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>The name of this format's element on the canvas.</summary>
    public string ElementName => Size == AdSize.Banner ? "AdBanner" : Size == AdSize.MediumRectangle ? "AdRectangle" : $"AdBanner {Size.Width}x{Size.Height}";

    /// <summary>
    /// An earlier banner stays up while the new advert loads, and also if that load fails, since
    /// only Build removes it. On a destroyed banner the call returns without raising either event.
    /// </summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
        {
            return;
        }

        _slot.Load(request, () =>
        {
            Build(_slot.Ad!);
            // Visibility is settled before the event, so a handler sees the right IsShowing and
            // its own Show or Hide is not overwritten.
            _view!.SetActive(!_hidden);
            OnAdLoaded?.Invoke();
        }, message => OnAdFailedToLoad?.Invoke(message));
    }

    public void Show()
    {
        _hidden = false;
        // The host may promote a different advert by now than when this one loaded. The view is
        // then rebuilt before it is made visible, so the old advert does not reappear.
        if (_view is not null && _ad is not null && _kit.Host.StillPromoted(_ad) is var ad && ad != _ad)
        {
            Build(ad);
        }

        _view?.SetActive(true);
    }

    public void Hide()
    {
        _hidden = true;
        _view?.SetActive(false);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _slot.Drop();
        if (_view is not null)
        {
            _view.Runtime.Destroy(_view);
            // Cleared so that a second Destroy does not destroy the same object twice.
            _view = null;
        }
    }

    private void Build(HouseAd ad)
    {
        if (_view is not null)
        {
            _view.Runtime.Destroy(_view);
        }

        _ad = ad;
        var size = new Vector2(Size.Width, Size.Height) * AdHost.UnitsPerPoint;
        // The anchor lies on the screen edge, so the centre must move inwards by half a banner. At
        // the top, a 320 × 50 banner gets (0, -0.5) times its size: 25 points down, which puts its
        // upper edge on the screen's.
        var (anchor, toCentre) = Corner(Position);
        var button = UiBuilder.Button(_kit.Host.Banners, ElementName, "", anchor, toCentre * size, size, Clicked, ad.Accent);
        var back = button.GetComponent<UiImage>()!;
        back.Roundness = 0.08f;
        _view = button.GameObject;
        // Picks the layout by shape: 300 × 250 is a rectangle, as 250 is at least 200; 320 × 50 is
        // a strip, as 50 is below about 213.
        if (Size.Height >= 2 * Size.Width / 3)
        {
            FillRectangle(_view, ad, size);
        }
        else
        {
            FillStrip(_view, ad, size);
        }
    }

    /// <summary>
    /// Measures are shares of the strip, so it scales with the size. Across the width the headline
    /// covers 0.135 to 0.675 and the pill 0.685 to 0.985; widening one means narrowing the other.
    /// </summary>
    private static void FillStrip(GameObject view, HouseAd ad, Vector2 size)
    {
        var h = size.Y;
        Badge(view, new Vector2(0, 0.5f), new Vector2(0.065f * size.X, 0), 0.34f * h);
        // The pill is wide enough for every call to action on one line; the headline takes the rest.
        UiBuilder.Text(view, view.Name + " Headline", ad.Headline, new Vector2(0, 0.5f), new Vector2(0.405f * size.X, 0), new Vector2(0.54f * size.X, 0.8f * h), 0.33f * h, align: TextAlign.MiddleLeft);
        Pill(view, ad, new Vector2(1, 0.5f), new Vector2(-0.165f * size.X, 0), new Vector2(0.3f * size.X, 0.62f * h), 0.28f * h);
    }

    /// <summary>
    /// From the bottom up, in shares of the height: pill 0.055 to 0.185, tagline 0.23 to 0.39,
    /// picture with the headline 0.42 to 0.98.
    /// </summary>
    private static void FillRectangle(GameObject view, HouseAd ad, Vector2 size)
    {
        var picture = UiBuilder.Image(view, view.Name + " Picture", new Vector2(0.5f, 1f), new Vector2(0, -0.3f * size.Y), new Vector2(size.X - 24, 0.56f * size.Y), new Color(0f, 0f, 0f, 0.25f), 0.08f);
        // The picture lies over the button and must not catch the click meant for it; the badge
        // and the pill do the same.
        picture.RaycastTarget = false;
        UiBuilder.Text(picture.GameObject, view.Name + " Headline", ad.Headline, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X - 60, 0.5f * size.Y), 0.12f * size.X);
        UiBuilder.Text(view, view.Name + " Tagline", ad.Tagline, new Vector2(0.5f, 0f), new Vector2(0, 0.31f * size.Y), new Vector2(size.X - 40, 0.16f * size.Y), 0.055f * size.X);
        Pill(view, ad, new Vector2(0.5f, 0f), new Vector2(0, 0.12f * size.Y), new Vector2(0.5f * size.X, 0.13f * size.Y), 0.065f * size.X);
        Badge(view, new Vector2(0, 1), new Vector2(40, -22), 0.075f * size.X);
    }

    private static void Badge(GameObject view, Vector2 anchor, Vector2 offset, float height)
    {
        var badge = UiBuilder.Image(view, view.Name + " Badge", anchor, offset, new Vector2(height * 1.8f, height), new Color(1f, 0.85f, 0.15f), 0.5f);
        badge.RaycastTarget = false;
        var label = UiBuilder.Text(badge.GameObject, view.Name + " Badge Label", "AD", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(height * 1.8f, height), 0.7f * height, new Color(0.1f, 0.1f, 0.1f));
        label.Shadow = false;
    }

    /// <summary>
    /// Reverses the button's colours, accent text on white, so that it stands out from the accent
    /// background.
    /// </summary>
    private static void Pill(GameObject view, HouseAd ad, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize)
    {
        var pill = UiBuilder.Image(view, view.Name + " CallToAction", anchor, offset, size, Color.White, 0.5f);
        pill.RaycastTarget = false;
        var label = UiBuilder.Text(pill.GameObject, view.Name + " CallToAction Label", ad.CallToAction, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, ad.Accent);
        label.Shadow = false;
    }

    /// <summary>The anchor of a screen position and the way from it to the banner's centre, in banner sizes.</summary>
    private static (Vector2 Anchor, Vector2 ToCentre) Corner(AdPosition position) => position switch
    {
        AdPosition.Top => (new Vector2(0.5f, 1f), new Vector2(0f, -0.5f)),
        AdPosition.Bottom => (new Vector2(0.5f, 0f), new Vector2(0f, 0.5f)),
        AdPosition.TopLeft => (new Vector2(0f, 1f), new Vector2(0.5f, -0.5f)),
        AdPosition.TopRight => (new Vector2(1f, 1f), new Vector2(-0.5f, -0.5f)),
        AdPosition.BottomLeft => (new Vector2(0f, 0f), new Vector2(0.5f, 0.5f)),
        _ => (new Vector2(1f, 0f), new Vector2(-0.5f, 0.5f)),
    };

    private void Clicked()
    {
        OnAdOpening?.Invoke();
        OnAdLeavingApplication?.Invoke();
        // The handlers are looked up when the delay ends, so one added during that second is still
        // called.
        _kit.Host.After(ReturnSeconds, () => OnAdClosed?.Invoke());
    }
}
