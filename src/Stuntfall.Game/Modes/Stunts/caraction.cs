using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>A roll zone: spins the car about its length while it is near, in slow motion while it is inside.</summary>
#pragma warning disable CS8981 // the scenes know this zone by its all-lower-case name
public sealed class caraction : Component
#pragma warning restore CS8981
{
    /// <summary>How near the car must be for the zone to spin it.</summary>
    public const float Reach = 50f;

    public float distance;
    public int i;
    public float torque;
    public Rigidbody? rb;
    public bool carrotate;
    public Transform? car;

    protected override void Start() => i = Runtime.Random.Range(0, 1);

    protected override void FixedUpdate()
    {
        var player = Runtime.FindWithTag("Player");
        if (player is null)
        {
            return;
        }

        car = player.Transform;
        rb = player.GetComponent<Rigidbody>();
        distance = Vector3.Distance(car.Position, Transform.Position);
        if (distance <= Reach && rb is not null)
        {
            // The body's own spin cap keeps the roll watchable.
            rb.AddTorque(car.Forward * (40f * Runtime.Time.DeltaTime * 30f), ForceMode.VelocityChange);
            carrotate = true;
            player.GetComponent<PLayerCol>()?.Spun();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && Transform.ChildCount > i)
        {
            Transform.GetChild(i).GameObject.SetActive(true);
            Runtime.Time.TimeScale = 0.5f;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && Transform.ChildCount > i)
        {
            Transform.GetChild(i).GameObject.SetActive(false);
            Runtime.Time.TimeScale = 1f;
        }
    }
}
