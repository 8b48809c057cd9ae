/*
 * Builds the small scenes the physics tests share and records what their bodies report.
 * PhysicsScene owns one Sim and creates objects in its runtime; tests then adjust the returned
 * component and step the Sim themselves. Listen attaches a recording component such as Ear to an
 * object, and the test reads its lists after stepping.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Tests.Physics;

/// <summary>Small physics set-ups: a floor, boxes and balls, stepped through the runtime.</summary>
public sealed class PhysicsScene
{
    public PhysicsScene(int seed = 1) => Sim = new Sim(seed: seed);

    public Sim Sim { get; }

    public Runtime Rt => Sim.Runtime;

    /// <summary>A static block; with the default size a floor whose top is at y = 0.</summary>
    public BoxCollider Block(Vector3? centre = null, Vector3? size = null, string name = "block", bool trigger = false)
    {
        // The batch stays open until the method returns, so position, size and trigger flag are
        // all set before it closes. The other builders rely on the same scope.
        using var _ = Rt.Batch();
        var go = new GameObject(Rt, name);
        go.Transform.Position = centre ?? new Vector3(0, -0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? new Vector3(100, 1, 100);
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The size is the full edge length, so a crate of size 1 rests with its centre 0.5 above the
    /// floor.
    /// </summary>
    public Rigidbody Crate(Vector3 at, float size = 1f, float mass = 1f, string name = "crate")
    {
        using var _ = Rt.Batch();
        var go = new GameObject(Rt, name);
        go.Transform.Position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return rb;
    }

    public Rigidbody Ball(Vector3 at, float radius = 0.5f, string name = "ball")
    {
        using var _ = Rt.Batch();
        var go = new GameObject(Rt, name);
        go.Transform.Position = at;
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }

    /// <summary>
    /// Accepts any component and attaches to the object that owns it, so a collider from Block and
    /// a body from Crate both work.
    /// </summary>
    public T Listen<T>(Component on)
        where T : Component, new()
    {
        using var _ = Rt.Batch();
        return on.GameObject.AddComponent<T>();
    }
}

/// <summary>Writes down every contact and trigger callback it hears, with the other object's name.</summary>
public sealed class Ear : Component
{
    public List<string> Heard { get; } = new();

    public List<Vector3> EnterVelocities { get; } = new();

    public List<ContactPoint> EnterContacts { get; } = new();

    /// <summary>
    /// Counts trigger and collision stays together. They are kept out of Heard, so that list holds
    /// only enters and exits in order, and a lasting contact builds no string each frame.
    /// </summary>
    public int Stays { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        Heard.Add("enter " + collision.GameObject.Name);
        EnterVelocities.Add(collision.RelativeVelocity);
        EnterContacts.AddRange(collision.Contacts);
    }

    protected override void OnCollisionExit(Collision collision) => Heard.Add("exit " + collision.GameObject.Name);

    protected override void OnTriggerEnter(Collider other) => Heard.Add("trigger enter " + other.Name);

    protected override void OnTriggerStay(Collider other) => Stays++;

    protected override void OnCollisionStay(Collision collision) => Stays++;

    protected override void OnTriggerExit(Collider other) => Heard.Add("trigger exit " + other.Name);
}
