using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Stuntfall.Engine.Physics;

/// <summary>
/// Decides which shape pairs Jitter tests: layers that ignore each other never meet, and a trigger never makes a
/// contact; its overlaps are only noted for the trigger events.
/// </summary>
internal sealed class PairGate(ContactBook contacts) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return true;
        }

        var ca = a.Owner;
        var cb = b.Owner;

        // Scenery never meets scenery: a trigger laid over the road is no event.
        if (ca.StaticBody is not null && cb.StaticBody is not null)
        {
            return false;
        }

        if (LayerMatrix.Ignores(ca.GameObject.Layer, cb.GameObject.Layer))
        {
            return false;
        }

        if (!ca.BuiltTrigger && !cb.BuiltTrigger)
        {
            return true;
        }

        var sa = (RigidBodyShape)proxyA;
        var sb = (RigidBodyShape)proxyB;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ca != cb && NarrowPhase.Overlap(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position))
        {
            contacts.Overlap(ca, cb);
        }

        return false;
    }
}
