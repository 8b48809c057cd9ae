using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Effects;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Menu;

/// <summary>
/// The one loading screen of the game, in the menu and in every level scene alike: the title, the busy ring, a bar
/// that fills and a tip. From a level tile to the first frame of play the menu's panel, the window's frames while
/// the level builds, and the level's own panel until its start are the same picture, and the bar goes on filling.
/// </summary>
public static class LoadingPanel
{
    /// <summary>How much of the bar the menu's wait before a level load fills; the build and upload fill the rest.</summary>
    public const float MenuShare = 0.3f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.1f, 1f);

    private static readonly string[] Tips =
    [
        "TIP: LAND ON ALL FOUR WHEELS TO KEEP YOUR SPEED",
        "TIP: FINISH STUNT LEVELS TO OPEN THE RACES",
        "TIP: PAINT YOUR CAR IN THE GARAGE",
    ];

    /// <summary>The panel named <paramref name="name"/>, covering the whole screen, shown as built.</summary>
    public static (GameObject Panel, LoadingBar Bar) Build(GameObject canvas, string name)
    {
        var panel = UiBuilder.Fill(canvas, name, Backdrop);
        var stripe = UiBuilder.Image(panel, "Loading Stripe", Centre, new Vector2(0, 150), new Vector2(4000, 260), new Color(0.1f, 0.13f, 0.22f), 0f);
        stripe.RaycastTarget = false;
        UiBuilder.Text(panel, "Loading Title", "STUNTFALL", Centre, new Vector2(0, 150), new Vector2(1600, 220), 190f, MenuArt.Accent);

        var ring = UiBuilder.Image(panel, "Loading Spinner", Centre, new Vector2(0, -90), new Vector2(120, 120), MenuArt.Accent);
        ring.Sprite = MenuArt.SpinnerSprite;
        ring.RaycastTarget = false;
        ring.GameObject.AddComponent<UIrotate>();
        ring.GameObject.AddComponent<BusySpinner>();

        var track = UiBuilder.Image(panel, "Loading Track", Centre, new Vector2(0, -230), new Vector2(900, 36), new Color(0.15f, 0.18f, 0.28f), 0.5f);
        track.RaycastTarget = false;
        var fill = UiBuilder.Image(track.GameObject, "LoadingBar", Centre, Vector2.Zero, Vector2.One, MenuArt.Accent, 0.5f);
        fill.GetComponent<UiRect>()!.Fill();
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var bar = fill.GameObject.AddComponent<LoadingBar>();

        UiBuilder.Text(panel, "Loading Text", "LOADING...", Centre, new Vector2(0, -300), new Vector2(800, 70), 44f, Color.White);
        var tip = UiBuilder.Text(panel, "Loading Tip", "", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1500, 60), 38f, Color.White);
        tip.GameObject.AddComponent<LoadingTip>();
        return (panel, bar);
    }

    /// <summary>The tip for the level in the record, so the menu's panel and the level's show the same one.</summary>
    public static string TipFor(Runtime rt) => Tips[((rt.Store.Read(ProgressKeys.CurrentLevel) % Tips.Length) + Tips.Length) % Tips.Length];
}
