namespace Stuntfall.Engine.Physics;

/// <summary>Two colliders that touch or overlap, with the lower id first. Reused once the pair has ended.</summary>
internal sealed class ContactPair
{
    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    public long Key { get; private set; }

    public bool IsTrigger { get; private set; }

    /// <summary>The step in which the pair was last found touching.</summary>
    public int Seen { get; set; }

    /// <summary>Found for the first time in the present step.</summary>
    public bool IsNew { get; set; }

    /// <summary>What A is told: it describes B.</summary>
    public Collision ForA { get; } = new();

    /// <summary>What B is told: it describes A.</summary>
    public Collision ForB { get; } = new();

    public static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public void Reset(Collider a, Collider b, bool trigger)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        A = a;
        B = b;
        Key = KeyOf(a, b);
        IsTrigger = trigger;
        IsNew = true;
        ForA.Collider = b;
        ForB.Collider = a;
        ForA.ContactList.Clear();
        ForB.ContactList.Clear();
        ForA.RelativeVelocity = default;
        ForB.RelativeVelocity = default;
    }

    public bool Involves(Collider c) => A == c || B == c;
}
