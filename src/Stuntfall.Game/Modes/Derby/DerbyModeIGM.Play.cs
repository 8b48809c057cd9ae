using System.Collections;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Progress;

namespace Stuntfall.Game.Modes.Derby;

public sealed partial class DerbyModeIGM
{
    public const float MessageFontSize = 34f;
    public const float ChaseDelay = 2f;

    /// <summary>Seconds from the wreck to the fail panel, which stops the clock.</summary>
    public const float FailPanelDelay = 1.5f;

    /// <summary>How far every opponent must be from the player's start for the player to be put back there.</summary>
    public const float StartClearance = 6f;

    // Counters change a few times a level; their texts are made once.
    private static readonly string[] Counts = [.. Enumerable.Range(0, 16).Select(n => n.ToString())];

    public void UpdateTotalCarsLeft() => SetText(CarsLeftText, Count(AICar.Count));

    public void UpdateChancesLeft() => SetText(ChancesLeftText, Count(TotalChancesleft));

    /// <summary>An opponent was wrecked: count it, say so, and win when it was the last.</summary>
    public void RemoveCar(GameObject car)
    {
        // Taken off first, because the counter, the test for a win and chasePlayer's random pick
        // all read this list.
        AICar.Remove(car);
        UpdateTotalCarsLeft();
        if (StartRaceText is not null)
        {
            StartRaceText.FontSize = MessageFontSize;
            StartRaceText.Text = "Opponent Destroyed";
        }

        StartRoutine(nameof(HideText));
        if (AICar.Count == 0)
        {
            LevelFinished();
        }
    }

    /// <summary>The player's car entered a reset zone: back to the start while chances last.</summary>
    public void playerHit()
    {
        if (TotalChancesleft <= 0)
        {
            MissionFail();
            return;
        }

        TotalChancesleft -= 1;
        if (Player?.GetComponent<Engine.Physics.Rigidbody>() is { } rb)
        {
            rb.Velocity = System.Numerics.Vector3.Zero;
            rb.AngularVelocity = System.Numerics.Vector3.Zero;
        }

        var start = FreeStart();
        Player?.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        UpdateChancesLeft();
    }

    /// <summary>
    /// The player's start, or, while an opponent stands on it, the start with the most room round it: a car put down
    /// inside another is thrown out of the arena.
    /// </summary>
    private Transform FreeStart()
    {
        float Room(Transform spot)
        {
            var nearest = float.MaxValue;
            foreach (var car in AICar)
            {
                nearest = MathF.Min(nearest, System.Numerics.Vector3.Distance(car.Transform.Position, spot.Position));
            }

            return nearest;
        }

        if (Room(spawnPoint!) >= StartClearance)
        {
            return spawnPoint!;
        }

        var best = spawnPoint!;
        foreach (var spot in Record.spawnPoint)
        {
            if (Room(spot) > Room(best))
            {
                best = spot;
            }
        }

        return best;
    }

    public void MissionFail()
    {
        if (StartRaceText is not null)
        {
            StartRaceText.FontSize = MessageFontSize;
            StartRaceText.Color = Color.Red;
            StartRaceText.Text = "Vehicle Destroyed";
        }

        StartRoutine(nameof(HideText));
        StartRoutine(nameof(ShowMissionFail));
        HideObjects();
        // Stops a chase that is still waiting on its delay from starting after the loss.
        GameFinished = true;
        LevelFail();
    }

    public IEnumerator HideText()
    {
        yield return Wait.Seconds(2f);
        SetText(StartRaceText, "");
    }

    public IEnumerator ShowMissionFail()
    {
        yield return Wait.Seconds(FailPanelDelay);
        SetText(StartRaceText, "");
        SetActive(MissionFailPanel, true);
        showbanner = true;
        bannerShowRectangle();
        Runtime.Time.TimeScale = 0f;
    }

    /// <summary>
    /// Only records the loss and brings up the banner. Setting GameFinished and opening the fail
    /// panel are left to its callers, MissionFail and DeclineExtraTime.
    /// </summary>
    public void LevelFail()
    {
        Write(ProgressKeys.LvlFailedAdCallDB, 1);
        showbanner = true;
        bannerShowRectangle();
    }

    /// <summary>The cracked-screen overlay, up until a second after the latest damaging hit.</summary>
    public void showCarckPanel()
    {
        // Drops the hide still pending from an earlier hit. With hits at 0 and 0.6 seconds the
        // overlay goes at 1.6, not at 1.
        CancelInvoke(nameof(HideCrackPanel));
        SetActive(CrackPanel, true);
        Invoke(nameof(HideCrackPanel), 1f);
    }

    public void HideCrackPanel() => SetActive(CrackPanel, false);

    public void StartChasing() => Invoke(nameof(chasePlayer), ChaseDelay);

    /// <summary>One opponent still in play, picked at random, goes for the player.</summary>
    public void chasePlayer()
    {
        // The level may have ended during the delay, and an empty list has no car to pick.
        if (GameFinished || AICar.Count == 0)
        {
            return;
        }

        var ai = AICar[Runtime.Random.Range(0, AICar.Count)].GetComponent<AiDriver>();
        if (ai is not null)
        {
            // Only the picked car changes; the others keep the mode they had.
            ai.Mode = AiDriveMode.ChasePlayer;
        }
    }

    /// <summary>
    /// Numbers from 0 to 15 come from the ready-made texts; a negative one, or 16 and above, is
    /// formatted afresh.
    /// </summary>
    private static string Count(int n) => n >= 0 && n < Counts.Length ? Counts[n] : n.ToString();
}
