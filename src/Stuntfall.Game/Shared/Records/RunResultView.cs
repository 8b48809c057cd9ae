/*
 * Builds a block of record rows on a panel and later fills it from a finished run's result. Add
 * creates the texts and images once and keeps references to those that change; Show then writes a
 * RunResult into them and can be called again, since it sets each kept piece every time. Nothing
 * is compared or stored here: the verdicts arrive already made in the result.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Shared.Records;

/// <summary>The complete panel's record rows: this run's time, the level's best, "NEW BEST" when the run set it, and its medal.</summary>
public sealed class RunResultView : Component
{
    public const string NewBestText = "NEW BEST";

    /// <summary>The sprite of a medal: a disc with a star on a ribbon.</summary>
    public const string MedalSprite = "medal";

    /// <summary>
    /// Kept, unlike the BEST label, because Show rewords it by score kind. Show skips any of these
    /// references that is null.
    /// </summary>
    public UiText? timeLabel;
    public UiText? runTime;
    public UiText? bestTime;
    public UiImage? medal;
    public UiText? medalName;
    public GameObject? newBest;

    /// <summary>The rows on <paramref name="panel"/>, the time at <paramref name="y"/> and the best below it.</summary>
    public static RunResultView Add(GameObject panel, float y)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var view = panel.AddComponent<RunResultView>();
        view.timeLabel = UiBuilder.Text(panel, "RunTimeLabel", "TIME", centre, new Vector2(-200, y), new Vector2(380, 70), 40);
        view.runTime = UiBuilder.Text(panel, "RunTime", "", centre, new Vector2(200, y), new Vector2(380, 70), 48, Color.Yellow);
        UiBuilder.Text(panel, "BestTimeLabel", "BEST", centre, new Vector2(-200, y - 80), new Vector2(380, 70), 40);
        view.bestTime = UiBuilder.Text(panel, "BestTime", "", centre, new Vector2(200, y - 80), new Vector2(380, 70), 48, Color.Yellow);
        view.medal = UiBuilder.Image(panel, "RunMedal", centre, new Vector2(470, y - 22), new Vector2(96, 96), Color.White);
        view.medal.Sprite = MedalSprite;
        view.medal.RaycastTarget = false;
        view.medalName = UiBuilder.Text(panel, "RunMedal Name", "", centre, new Vector2(470, y - 92), new Vector2(200, 40), 28);
        // Centred at y - 40, halfway between the time row at y and the best row at y - 80.
        var stamp = UiBuilder.Image(panel, "NewBest", centre, new Vector2(-470, y - 40), new Vector2(200, 70), Color.Yellow, 0.5f);
        stamp.RaycastTarget = false;
        UiBuilder.Text(stamp.GameObject, "NewBest Text", NewBestText, centre, Vector2.Zero, new Vector2(190, 60), 32, new Color(0.1f, 0.08f, 0.02f));
        view.newBest = stamp.GameObject;
        return view;
    }

    public void Show(RunResult result)
    {
        Set(timeLabel, result.Kind == ScoreKind.TimeLeft ? "TIME LEFT" : "TIME");
        // Hundredths are cut, not rounded: 83456 ms reads 1:23.45, as does 83451, so a new best
        // can look equal to the old one.
        Set(runTime, BestTimes.Text(result.Ms));
        // A null best means the level has no record, shown as a dash.
        Set(bestTime, result.Best is { } best ? BestTimes.Text(best) : "-");
        // The name is a separate object from the medal image, so hiding the image leaves it; for
        // Medal.None it is blanked with an empty string instead.
        Set(medalName, BestTimes.MedalName(result.Medal));
        medal?.GameObject.SetActive(result.Medal != Medal.None);
        if (medal is not null)
        {
            medal.Color = BestTimes.MedalColor(result.Medal);
        }

        newBest?.SetActive(result.NewBest);
    }

    private static void Set(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
