using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Engine.Services.Ads;

/// <summary>
/// Where the two stand-in ad networks live for the whole run: one object kept across scene loads with the canvas
/// their banners and full-screen adverts are drawn on. Loads and videos run on unscaled time, as a phone's ad kit
/// runs beside a paused game, and every callback comes from its update, on the main thread.
/// </summary>
public sealed class AdHost : Component
{
    public const string ObjectName = "AdNetworks";

    /// <summary>Above every scene's canvases.</summary>
    public const int CanvasOrder = 100;

    /// <summary>Canvas units per point of an ad format.</summary>
    public const float UnitsPerPoint = 1.4f;

    private static readonly HouseAd Fallback = new("STUNTFALL", "Stunts, races and a derby", "PLAY NOW", new Color(0.98f, 0.62f, 0.1f));

    private readonly List<(double Due, Action Call)> _timers = new();
    private readonly List<Action> _due = new();
    private int _nextCreative;

    public DisplayAdKit Display { get; private set; } = null!;

    public VideoAdKit Video { get; private set; } = null!;

    public FullScreenAd Screen { get; private set; } = null!;

    /// <summary>The house adverts to rotate through; the game fills it.</summary>
    public List<HouseAd> Creatives { get; } = new();

    /// <summary>
    /// Whether the game still wants an advert shown, asked when one loads and again when it comes on screen, as what
    /// the player may play or unlock changes between the two; null shows every one.
    /// </summary>
    public Func<HouseAd, bool>? Promotes { get; set; }

    internal GameObject Banners { get; private set; } = null!;

    internal bool Online => Runtime.Platform.NetworkReachable;

    /// <summary>The run's ad networks, set up the first time anything asks.</summary>
    public static AdHost Of(Runtime rt)
    {
        var host = rt.FindObjectOfType<AdHost>(includeInactive: true);
        if (host is not null)
        {
            return host;
        }

        using var batch = rt.Batch();
        var go = new GameObject(rt, ObjectName);
        rt.KeepAcrossScenes(go);
        host = go.AddComponent<AdHost>();
        var canvas = UiBuilder.Canvas(rt, "AdCanvas", CanvasOrder);
        canvas.Transform.SetParent(go.Transform, false);
        host.Banners = UiBuilder.Fill(canvas, "AdBanners");
        host.Screen = new FullScreenAd(host, UiBuilder.Fill(canvas, "AdScreen", FullScreenAd.Backdrop));
        host.Display = new DisplayAdKit(host);
        host.Video = new VideoAdKit(host);
        return host;
    }

    /// <summary>The next advert in turn that the game promotes, or the game's own general one.</summary>
    internal HouseAd NextCreative()
    {
        for (var i = 0; i < Creatives.Count; i++)
        {
            var ad = Creatives[(_nextCreative + i) % Creatives.Count];
            if (Promotes?.Invoke(ad) ?? true)
            {
                _nextCreative += i + 1;
                return ad;
            }
        }

        return Fallback;
    }

    /// <summary>The advert to put on screen for one that loaded earlier: itself while still promoted, else the next that is.</summary>
    internal HouseAd StillPromoted(HouseAd loaded) => loaded == Fallback || (Promotes?.Invoke(loaded) ?? true) ? loaded : NextCreative();

    /// <summary>Calls back after <paramref name="seconds"/> of unscaled time; calls due together run by due time, then as asked.</summary>
    internal void After(float seconds, Action call)
    {
        var due = Runtime.Time.UnscaledNow + seconds;
        var at = _timers.Count;
        while (at > 0 && _timers[at - 1].Due > due)
        {
            at--;
        }

        _timers.Insert(at, (due, call));
    }

    /// <summary>A load that takes <paramref name="seconds"/> and then fills, or fails for want of a connection or an advert.</summary>
    internal void Fetch(float seconds, bool fills, Action loaded, Action<string> failed) => After(seconds, () =>
    {
        if (!Online)
        {
            failed("Network Error");
        }
        else if (!fills)
        {
            failed("No fill");
        }
        else
        {
            loaded();
        }
    });

    protected internal override void Update()
    {
        if (_timers.Count > 0)
        {
            RunDueTimers();
        }

        Screen.Tick(Runtime.Time.UnscaledDeltaTime);
    }

    private void RunDueTimers()
    {
        var now = Runtime.Time.UnscaledNow + 1e-9;
        var count = 0;
        while (count < _timers.Count && _timers[count].Due <= now)
        {
            _due.Add(_timers[count].Call);
            count++;
        }

        if (count == 0)
        {
            return;
        }

        _timers.RemoveRange(0, count);
        foreach (var call in _due)
        {
            call();
        }

        _due.Clear();
    }
}
