using System.Numerics;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>Who rammed whom when two derby cars meet: the car driven into takes the blow, the one that did the ramming does not.</summary>
public static class Ramming
{
    /// <summary>
    /// The speed at which <paramref name="other"/> struck <paramref name="me"/>: how fast they met, when the other car
    /// was coming at this one at least as fast as this one was going at it (by their speeds before the impact), and 0
    /// when this car did the ramming.
    /// </summary>
    public static float StruckAt(Rigidbody? me, Rigidbody? other)
    {
        if (other is null || me is null)
        {
            return 0f;
        }

        var between = other.Transform.Position - me.Transform.Position;
        if (between.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        var towards = Vector3.Normalize(between);
        var mine = Vector3.Dot(me.VelocityBeforeStep, towards);
        var theirs = -Vector3.Dot(other.VelocityBeforeStep, towards);
        return theirs >= mine ? (other.VelocityBeforeStep - me.VelocityBeforeStep).Length() : 0f;
    }
}
