using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Shared;

/// <summary>A line over everything that says a web page could not be opened because no browser would start.</summary>
public sealed class LinkNotice : Component
{
    public const string Message = "NO WEB BROWSER COULD BE OPENED";
    public const float ShowSeconds = 4f;

    public GameObject? panel;

    private int _failuresSeen;
    private float _left;

    /// <summary>Adds the notice, hidden, on a canvas of its own above every panel, over the corner of the menu's link buttons.</summary>
    public static LinkNotice Add(Runtime rt)
    {
        var canvas = UiBuilder.Canvas(rt, "LinkNoticeCanvas", 50);
        var notice = canvas.AddComponent<LinkNotice>();
        var box = UiBuilder.Image(canvas, "LinkNotice", new Vector2(1f, 0f), new Vector2(-490, 260), new Vector2(900, 90), UiBuilder.PanelColor, 0.3f);
        UiBuilder.Text(box.GameObject, "LinkNoticeText", Message, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 80), 34f, Color.White);
        box.GameObject.SetActive(false);
        notice.panel = box.GameObject;
        return notice;
    }

    protected override void Start() => _failuresSeen = Runtime.Platform.FailedUrlOpens;

    protected override void Update()
    {
        var failures = Runtime.Platform.FailedUrlOpens;
        if (failures != _failuresSeen)
        {
            _failuresSeen = failures;
            _left = ShowSeconds;
            panel?.SetActive(true);
        }
        else if (_left > 0f)
        {
            // Counted in real time: the level panels that hold links stop the game's clock.
            _left -= Runtime.Time.UnscaledDeltaTime;
            if (_left <= 0f)
            {
                panel?.SetActive(false);
            }
        }
    }
}
