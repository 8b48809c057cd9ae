/*
 * Keeps the score of a derby in play: opponents left, chances left and the messages about both.
 * RemoveCar takes wrecks off AICar and calls LevelFinished when it is empty; playerHit spends
 * chances and calls MissionFail when none remain. Messages, panels and the chase run on delays, so
 * a delayed step may find the level already decided.
 */
using System.Collections;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Driving;

namespace Stuntfall.Game.Modes.Derby;

public sealed partial class DerbyModeIGM
{
    public const float MessageFontSize = 34f;
    public const float ChaseDelay = 2f;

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
        // Tested before a chance is spent, so 2 chances allow two returns to the start and the
        // third hit loses the level.
        if (TotalChancesleft <= 0)
        {
            MissionFail();
            return;
        }

        TotalChancesleft -= 1;
        if (Player?.GetComponent<Engine.Physics.Rigidbody>() is { } rb)
        {
            // Both speeds are cleared, or the car would carry its fall or spin on from the start
            // point.
            rb.Velocity = System.Numerics.Vector3.Zero;
            rb.AngularVelocity = System.Numerics.Vector3.Zero;
        }

        // spawnPoint must be set before a car can be hit; the ! only quiets the compiler.
        Player?.Transform.SetPositionAndRotation(spawnPoint!.Position, spawnPoint.Rotation);
        UpdateChancesLeft();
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
        // Leaves "Vehicle Destroyed" on view for a moment before the panel opens and time stops.
        yield return Wait.Seconds(1.5f);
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

    public void HideObjects() => DrivingItems.Hide(OptionalItems, vehicleSettings);

    public void ShowObjects() => DrivingItems.Show(OptionalItems, vehicleSettings, useSteeringWheel);

    public void CheckSound() => LevelAudio.CheckSound(Runtime, BackGroundMusic, ButtonClickSound, ButtonBackSound);

    /// <summary>
    /// Numbers from 0 to 15 come from the ready-made texts; a negative one, or 16 and above, is
    /// formatted afresh.
    /// </summary>
    private static string Count(int n) => n >= 0 && n < Counts.Length ? Counts[n] : n.ToString();
}
