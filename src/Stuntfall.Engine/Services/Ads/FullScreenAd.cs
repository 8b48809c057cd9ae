/*
 * Shows one advert at a time in a UI tree that the constructor builds and leaves hidden. Open
 * fills it with an advert, resets the clock and activates the root, whose active flag is the only
 * record of being open. Tick then advances the clock, updates the countdown or progress, and
 * handles the Confirm key. Buttons, the end of a video and a lost connection all lead to Finish,
 * which hides the root and reports an AdEnd to the callback given on opening.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.UI;

namespace Stuntfall.Engine.Services.Ads;

/// <summary>How a full-screen advert went away.</summary>
public enum AdEnd
{
    Closed,
    Completed,
    Skipped,
    /// <summary>
    /// Only for a video that had started; an advert refused because another is up returns false
    /// from Open and reports no AdEnd.
    /// </summary>
    Failed,
}

/// <summary>
/// The one full-screen advert the networks can show at a time, built once and reused: a house advert over the whole
/// screen, as an interstitial (closable after <see cref="CloseAfter"/> s with <c>AdCloseButton</c>) or as a video of
/// <see cref="VideoLength"/> s with a progress bar and <c>AdSkipButton</c>. Enter or the pad's A button presses
/// whichever of the two shows, and the game's own actions are held back while it is up. A video breaks off as
/// failed when the connection goes.
/// </summary>
public sealed class FullScreenAd
{
    public const float CloseAfter = 2f;
    /// <summary>
    /// The countdown tables hold the texts for 0 to 9 seconds, so a longer video would stay on 9
    /// until it got below that.
    /// </summary>
    public const float VideoLength = 5f;

    internal static readonly Color Backdrop = new(0.03f, 0.04f, 0.08f, 1f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CarSize = new(300, 110);
    /// <summary>
    /// Indexed by whole seconds left, as are the two tables below, so no label text is put together
    /// while the advert runs.
    /// </summary>
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];
    private static readonly string[] RewardIn = Countdown("REWARD IN {0} S");
    private static readonly string[] EndsIn = Countdown("VIDEO ENDS IN {0} S");

    private readonly AdHost _host;
    private readonly GameObject _root;
    private readonly UiImage _card;
    private readonly UiText _headline;
    private readonly UiText _tagline;
    private readonly UiText _action;
    private readonly UiImage _actionPill;
    private readonly UiRect _car;
    private readonly UiButton _close;
    private readonly UiText _closeLabel;
    private readonly UiButton _skip;
    private readonly GameObject _progress;
    private readonly UiImage _progressFill;
    private readonly UiText _countdown;
    private readonly GameObject _footer;
    /// <summary>
    /// Set by Open and cleared by Finish, so each showing reports its end once.
    /// </summary>
    private Action<AdEnd>? _done;
    private bool _video;
    private bool _rewarded;
    /// <summary>
    /// Seconds since opening, summed from the dt of each Tick.
    /// </summary>
    private float _shown;
    /// <summary>
    /// The whole second last written to the label; texts change only when it does. -1 means nothing
    /// has been written for this showing.
    /// </summary>
    private int _second = -1;

    internal FullScreenAd(AdHost host, GameObject root)
    {
        _host = host;
        _root = root;
        var badge = UiBuilder.Image(root, "AdBadge", new Vector2(0, 1), new Vector2(110, -60), new Vector2(140, 60), new Color(1f, 0.85f, 0.15f), 0.5f);
        badge.RaycastTarget = false;
        UiBuilder.Text(badge.GameObject, "AdBadge Label", "AD", Centre, Vector2.Zero, new Vector2(140, 60), 36f, new Color(0.1f, 0.1f, 0.1f)).Shadow = false;

        _card = UiBuilder.Image(root, "AdPicture", Centre, new Vector2(0, 30), new Vector2(1500, 780), Color.White, 0.05f);
        _card.RaycastTarget = false;
        var card = _card.GameObject;
        var shade = UiBuilder.Image(card, "AdPicture Shade", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(1500, 300), new Color(0f, 0f, 0f, 0.3f));
        shade.RaycastTarget = false;
        var road = UiBuilder.Image(card, "AdRoad", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1500, 90), new Color(0.16f, 0.17f, 0.2f));
        road.RaycastTarget = false;
        // Seven dashes 210 apart, from -630 to 630, lie evenly about the middle of the 1500 wide
        // road.
        for (var i = 0; i < 7; i++)
        {
            UiBuilder.Image(road.GameObject, "AdRoad Dash " + i, Centre, new Vector2(-630 + 210 * i, 0), new Vector2(110, 12), new Color(0.95f, 0.95f, 0.9f)).RaycastTarget = false;
        }

        var car = UiBuilder.Image(card, "AdCar", new Vector2(0.5f, 0f), new Vector2(0, 190), CarSize, Color.White, 0.45f);
        car.RaycastTarget = false;
        _car = car.GetComponent<UiRect>()!;
        UiBuilder.Image(car.GameObject, "AdCar Glass", Centre, new Vector2(10, 35), new Vector2(150, 50), new Color(0.55f, 0.8f, 0.95f), 0.4f).RaycastTarget = false;
        UiBuilder.Image(car.GameObject, "AdCar Wheel Back", new Vector2(0.5f, 0f), new Vector2(-90, 0), new Vector2(70, 70), new Color(0.08f, 0.08f, 0.1f), 1f).RaycastTarget = false;
        UiBuilder.Image(car.GameObject, "AdCar Wheel Front", new Vector2(0.5f, 0f), new Vector2(90, 0), new Vector2(70, 70), new Color(0.08f, 0.08f, 0.1f), 1f).RaycastTarget = false;

        _headline = UiBuilder.Text(card, "AdHeadline", "", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1400, 170), 130f);
        _tagline = UiBuilder.Text(card, "AdTagline", "", new Vector2(0.5f, 1f), new Vector2(0, -290), new Vector2(1300, 80), 50f);
        // An image and not a button: pressing the call to action does nothing here.
        _actionPill = UiBuilder.Image(card, "AdCallToAction", new Vector2(0.5f, 1f), new Vector2(0, -410), new Vector2(460, 100), Color.White, 0.5f);
        _actionPill.RaycastTarget = false;
        _action = UiBuilder.Text(_actionPill.GameObject, "AdCallToAction Label", "", Centre, Vector2.Zero, new Vector2(440, 90), 50f);
        _action.Shadow = false;

        // Shares the top right corner with the skip button; Open activates just one of them.
        _close = UiBuilder.Button(root, "AdCloseButton", "", new Vector2(1, 1), new Vector2(-90, -80), new Vector2(110, 110), () => Finish(AdEnd.Closed), new Color(0.2f, 0.22f, 0.28f));
        _close.GetComponent<UiImage>()!.Roundness = 1f;
        _closeLabel = UiBuilder.Text(_close.GameObject, "AdCloseButton Label", "", Centre, Vector2.Zero, new Vector2(110, 110), 56f);

        _skip = UiBuilder.Button(root, "AdSkipButton", "SKIP", new Vector2(1, 1), new Vector2(-160, -80), new Vector2(240, 100), () => Finish(AdEnd.Skipped), new Color(0.2f, 0.22f, 0.28f), 46f);

        var track = UiBuilder.Image(root, "AdProgress", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(1500, 26), new Color(1f, 1f, 1f, 0.2f), 0.5f);
        track.RaycastTarget = false;
        _progress = track.GameObject;
        _progressFill = UiBuilder.Image(_progress, "AdProgressFill", Centre, Vector2.Zero, new Vector2(1500, 26), new Color(1f, 0.85f, 0.15f), 0.5f);
        _progressFill.GetComponent<UiRect>()!.Fill();
        // With a horizontal fill, ShowProgress moves the bar through FillAmount alone and leaves
        // its rectangle as it is.
        _progressFill.Fill = FillMethod.Horizontal;
        _progressFill.RaycastTarget = false;
        _countdown = UiBuilder.Text(root, "AdCountdown", "", new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(900, 60), 40f);
        _footer = UiBuilder.Text(root, "AdFooter", "A HOUSE ADVERT FROM THE MAKERS OF STUNTFALL", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1500, 60), 34f, new Color(1f, 1f, 1f, 0.55f)).GameObject;
        root.SetActive(false);
    }

    public bool IsOpen => _root.ActiveSelf;

    /// <summary>Shows an interstitial; false (and nothing shown) while another advert is up.</summary>
    internal bool OpenInterstitial(HouseAd ad, Action<AdEnd> done) => Open(ad, video: false, rewarded: false, done);

    /// <summary>Shows a video; false (and nothing shown) while another advert is up.</summary>
    internal bool OpenVideo(HouseAd ad, bool rewarded, Action<AdEnd> done) => Open(ad, video: true, rewarded, done);

    /// <summary>
    /// A refusal comes before any field is touched, so the advert already up keeps its callback and
    /// clock. The refused callback is not called; the caller must act on false itself.
    /// </summary>
    private bool Open(HouseAd ad, bool video, bool rewarded, Action<AdEnd> done)
    {
        if (IsOpen)
        {
            return false;
        }

        // The advert may have loaded long before it is shown, so the host gets the chance to
        // replace it with one it still promotes.
        ad = _host.StillPromoted(ad);
        _done = done;
        _video = video;
        _rewarded = rewarded;
        _shown = 0f;
        // Forces the first label to be written. A video skipped at once leaves 5 here, and the
        // next one also starts at 5; without the reset it could keep the other kind's wording.
        _second = -1;
        _card.Color = ad.Accent;
        _actionPill.Color = Color.White;
        _action.Color = ad.Accent;
        _headline.Text = ad.Headline;
        _tagline.Text = ad.Tagline;
        _action.Text = ad.CallToAction;
        _close.GameObject.SetActive(!video);
        _close.Interactable = false;
        _skip.GameObject.SetActive(video);
        _progress.SetActive(video);
        _countdown.GameObject.SetActive(video);
        _footer.SetActive(!video);
        if (video)
        {
            // Draws the first frame without TickVideo, which could call Finish. The callback must
            // not run inside Open: callers give up their loaded advert only after true comes back,
            // and VideoAdKit's reload would be skipped while the old one is still in place.
            ShowProgress();
        }
        else
        {
            // An interstitial has no progress to follow, so its car stands in the middle of the
            // road.
            PlaceCar(0.5f);
            TickInterstitial();
        }

        _root.SetActive(true);
        _host.Runtime.Log.Line(video ? "ad video shown: " + ad.Headline : "ad interstitial shown: " + ad.Headline);
        return true;
    }

    internal void Tick(float dt)
    {
        if (!IsOpen)
        {
            return;
        }

        _shown += dt;
        if (_video)
        {
            TickVideo();
        }
        else
        {
            TickInterstitial();
        }

        // Read before the actions are swallowed below. Swallowing also happens in the frame that
        // ends the advert, so the press that closed it does not reach the game.
        var input = _host.Runtime.Input;
        // Asked again because TickVideo may just have ended the advert.
        if (IsOpen && input.Pressed(GameAction.Confirm))
        {
            var button = _video ? _skip : _close;
            // While an interstitial still counts down, Confirm has no effect and is not saved for
            // later.
            if (button.Usable)
            {
                button.Click();
            }
        }

        // The game beneath sees none of it: no pause toggled, no car driven behind the advert.
        input.SwallowActions();
    }

    private void TickInterstitial()
    {
        // Rounded up, so 0.5 s in shows 2 and 1.2 s in shows 1; at 2 s it reaches 0, and the X
        // appears as the button becomes active. Later it goes below zero, hence the test for 0 or
        // less.
        var left = (int)MathF.Ceiling(CloseAfter - _shown);
        if (left == _second)
        {
            return;
        }

        _second = left;
        _close.Interactable = left <= 0;
        _closeLabel.Text = left <= 0 ? "X" : Digits[Math.Min(left, 9)];
    }

    private void TickVideo()
    {
        // Tested before completion: a connection lost in the very frame the video would end counts
        // as failed, and a rewarded video then gives no reward.
        if (!_host.Online)
        {
            Finish(AdEnd.Failed);
            return;
        }

        if (_shown >= VideoLength)
        {
            Finish(AdEnd.Completed);
            return;
        }

        ShowProgress();
    }

    private void ShowProgress()
    {
        // Stays below 1, as TickVideo ends the video first. At 1.25 s it is 0.25: a quarter of the
        // bar, the car at -280 and 4 seconds on the label.
        var t = _shown / VideoLength;
        _progressFill.FillAmount = t;
        PlaceCar(t);
        var left = (int)MathF.Ceiling(VideoLength - _shown);
        if (left != _second)
        {
            _second = left;
            _countdown.Text = (_rewarded ? RewardIn : EndsIn)[Math.Min(left, 9)];
        }
    }

    /// <summary>The car on the advert's road, from the left edge (0) to the right (1).</summary>
    private void PlaceCar(float t) => _car.Place(new Vector2(0.5f, 0f), new Vector2(-560 + 1120 * t, 190), CarSize);

    /// <summary>
    /// Hides the advert and clears the callback before calling it, so the callback may open another
    /// advert at once. Called any later, the clearing would wipe out the new advert's callback.
    /// Without an open advert it does nothing.
    /// </summary>
    private void Finish(AdEnd end)
    {
        if (!IsOpen)
        {
            return;
        }

        _root.SetActive(false);
        var done = _done;
        _done = null;
        done?.Invoke(end);
    }

    /// <summary>
    /// Writes out a format for 0 to 9, each text at the index of its number.
    /// </summary>
    private static string[] Countdown(string format)
    {
        var texts = new string[10];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        }

        return texts;
    }
}
