/*
 * Runs a derby opponent's damage, from contact with the player to its wreck. Hit handles the
 * moment of impact and Touching counts down during continued contact; both take health through
 * Hurt, or end in Wreck once Health is 0 or less. Touching also raises PlayerHitting, which
 * outlasts the contact by a short window, so a reset zone can tell a shove from a stray drive and
 * choose Wreck or Respawn. Wreck sets vehicleDestroyed, which Hit, Touching, Respawn and the reset
 * zone check before acting.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// A derby opponent: it takes damage when the player strikes or keeps pushing it, gives up a chase on touching the
/// player or leaving a trigger, goes back onto its route from a reset zone, and is wrecked once its health has run
/// out or when the player shoves it into a reset zone.
/// </summary>
#pragma warning disable CS8981 // the scenes know this component by its lower-case name
public sealed class aiDerbyScript : Component
#pragma warning restore CS8981
{
    public const float StrikeSpeed = 6f;
    public const float PushTick = 3f;
    public const float ReleasePause = 5f;
    public const float PushWindow = 3f;
    public const float RemoveAfter = 5f;
    public const float GiveUpSpeed = 20f;

    public UiImage? healthImage;
    public int Health = HealthBand.Full;
    public int DecreasingValue = 10;
    private float fillamount = 1f;
    private AiDriver? AIControllerScript;
    private VehicleController? carController;
    private Rigidbody? RB;
    public Transform?[] wheelModels = new Transform?[4];
    public bool vehicleDestroyed;
    public GameObject? SmokeBlast;
    public GameObject? Smoke;
    public GameObject? fireSmoke;
    private DerbyModeIGM? gamescript;
    /// <summary>
    /// Seconds of contact left until pushing next costs health. It runs down only in Touching, so
    /// time spent apart does not count.
    /// </summary>
    private float time = PushTick;
    public bool canChasePlayer;
    private bool PlayerHitting;

    public float Fill => fillamount;

    public bool Pushing => PlayerHitting;

    public AiDriver? Driver => AIControllerScript;

    protected override void Awake()
    {
        time = PushTick;
        RB = GetComponent<Rigidbody>();
        AIControllerScript = GetComponent<AiDriver>();
        carController = GetComponent<VehicleController>();
        if (carController is not null)
        {
            for (var i = 0; i < wheelModels.Length; i++)
            {
                wheelModels[i] = carController.WheelModels[i];
            }
        }

        gamescript = Runtime.FindObjectOfType<DerbyModeIGM>();
    }

    // The bar shows the health the car starts with, which the arena may set below full, from the first frame.
    protected override void Start()
    {
        fillamount = Health / (float)HealthBand.Full;
        if (healthImage is not null)
        {
            healthImage.FillAmount = fillamount;
        }
    }

    /// <summary>
    /// StruckAt gives 0 when this car did the ramming, so an impact costs it health only if the
    /// player came at it at least as fast as it was going.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision) =>
        Hit(collision.Collider, collision.Rigidbody, Ramming.StruckAt(RB, collision.Rigidbody), FirstPoint(collision));

    protected override void OnCollisionStay(Collision collision) =>
        Touching(collision.Rigidbody, collision.RelativeVelocity.Length(), FirstPoint(collision));

    protected override void OnCollisionExit(Collision collision) => Released(collision.Rigidbody);

    /// <summary>A collision with <paramref name="other"/> (carried by <paramref name="otherBody"/>) at a relative speed.</summary>
    public void Hit(Collider other, Rigidbody? otherBody, float speed, Vector3 point)
    {
        if (vehicleDestroyed || gamescript is null || gamescript.GameFinished || !IsPlayer(otherBody))
        {
            return;
        }

        // This comes before the name test, so a touch by any collider on the player's body ends
        // the chase, while only colliders with "Player" in their name go on to do damage.
        if (AIControllerScript is { Mode: AiDriveMode.ChasePlayer })
        {
            AIControllerScript.Mode = AiDriveMode.FollowWaypoints;
            gamescript.StartChasing();
        }

        if (!other.GameObject.Name.Contains("Player"))
        {
            return;
        }

        // No speed is needed here: once health is gone, the next contact wrecks the car. Testing
        // for 0 or less also covers a start value that steps past zero, such as 25, 15, 5, -5.
        if (Health <= 0)
        {
            Wreck(WreckKind.Struck, point);
            return;
        }

        if (speed > StrikeSpeed)
        {
            Hurt(point);
        }

        SmokeStage();
    }

    /// <summary>One physics step of touching <paramref name="otherBody"/>: the player's pushing wears the car down.</summary>
    public void Touching(Rigidbody? otherBody, float speed, Vector3 point)
    {
        if (vehicleDestroyed || !IsPlayer(otherBody))
        {
            return;
        }

        if (!PlayerHitting)
        {
            PlayerHitting = true;
            CancelInvoke(nameof(Cancelscore));
        }

        // Each call takes off one physics step, so the 3 s timer falls to 0.1 after about 2.9 s of
        // contact.
        time -= GameTime.FixedStep;
        if (time > 0.1f)
        {
            return;
        }

        time = PushTick;
        if (Health <= 0)
        {
            Wreck(WreckKind.Pushed, point);
            return;
        }

        // A tick at a standstill costs nothing, but the timer has already been reset, so the next
        // chance is a full tick away.
        if (speed > 0.01f)
        {
            Hurt(point);
            SmokeStage();
        }
    }

    /// <summary>The touch with <paramref name="otherBody"/> ended: the push window closes 3 s later.</summary>
    public void Released(Rigidbody? otherBody)
    {
        if (IsPlayer(otherBody))
        {
            // PlayerHitting stays true until Cancelscore runs, so a car that slides into a reset
            // zone just after the player lets go still counts as shoved.
            Invoke(nameof(Cancelscore), PushWindow);
            // After a break, the next push damage takes about 4.9 s of contact, against 2.9 s
            // between ticks of an unbroken push.
            time = ReleasePause;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("collider") || vehicleDestroyed)
        {
            return;
        }

        if (PlayerHitting)
        {
            Wreck(WreckKind.ShovedOut, null);
        }
        else
        {
            Respawn();
        }
    }

    /// <summary>
    /// No tag is checked, so leaving a trigger of whatever kind ends the chase and caps the
    /// driver's speed.
    /// </summary>
    protected override void OnTriggerExit(Collider other)
    {
        canChasePlayer = false;
        if (AIControllerScript is not null)
        {
            AIControllerScript.Mode = AiDriveMode.FollowWaypoints;
            AIControllerScript.MaxSpeed = GiveUpSpeed;
        }

        gamescript?.StartChasing();
    }

    /// <summary>Back onto the route at the waypoint it was heading for, at rest, health unchanged.</summary>
    public void Respawn()
    {
        if (vehicleDestroyed || AIControllerScript?.Waypoints is not { Count: > 0 } route)
        {
            return;
        }

        if (RB is not null)
        {
            RB.Velocity = Vector3.Zero;
        }

        // The remainder keeps the index inside the route: with 8 waypoints, an index of 8 wraps to
        // 0.
        var at = route[AIControllerScript.CurrentWaypoint % route.Count];
        Transform.SetPositionAndRotation(at.Position, at.Rotation);
    }

    public void Cancelscore() => PlayerHitting = false;

    public void RemoveCar() => Runtime.Destroy(GameObject);

    private static bool IsPlayer(Rigidbody? body) => body is not null && body.GameObject.CompareTag("Player");

    private static Vector3 FirstPoint(Collision collision) => collision.ContactCount > 0 ? collision.GetContact(0).Point : collision.Transform.Position;

    private void Hurt(Vector3 point)
    {
        Health -= DecreasingValue;
        WreckedWheels.Push(RB, point, new Vector3(0, 2, 3));
        fillamount = Health / (float)HealthBand.Full;
        if (healthImage is not null)
        {
            healthImage.FillAmount = fillamount;
        }
    }

    /// <summary>
    /// Above 40 neither band matches and nothing changes. This class never gives health back, so
    /// smoke gives way to fire and not the other way round.
    /// </summary>
    private void SmokeStage()
    {
        if (HealthBand.Smoking(Health))
        {
            HealthBand.Show(Smoke, true);
        }
        else if (HealthBand.Burning(Health))
        {
            HealthBand.Show(Smoke, false);
            HealthBand.Show(fireSmoke, true);
        }
    }

    private void Wreck(WreckKind kind, Vector3? point)
    {
        vehicleDestroyed = true;
        // A shove into a reset zone passes no contact point, so that wreck gets no kick.
        if (point is { } at)
        {
            WreckedWheels.Push(RB, at, kind == WreckKind.Struck ? new Vector3(0, 2, 3) : new Vector3(0, 4, 3));
        }

        // PlayerDerbyScript.Hit and RamSparks look for the "opponent" tag, so the wreck stops
        // hurting the player and throwing sparks.
        GameObject.Tag = "Untagged";
        WreckedWheels.StopCar(carController);
        HealthBand.Show(Smoke, false);
        HealthBand.Show(SmokeBlast, true);
        if (kind != WreckKind.ShovedOut)
        {
            // A struck car's wheels are removed with it, a pushed car's are left behind when it
            // goes, and a car shoved out keeps its wheels attached.
            WreckedWheels.Loosen(GameObject, wheelModels, keepWithCar: kind == WreckKind.Struck);
        }

        // The manager is told at once, while the wreck itself stays in the arena for another 5 s.
        gamescript?.RemoveCar(GameObject);
        Invoke(nameof(RemoveCar), RemoveAfter);
    }

    private enum WreckKind
    {
        Struck,
        Pushed,
        ShovedOut,
    }
}
