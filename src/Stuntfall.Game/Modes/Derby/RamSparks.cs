using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>A shower of sparks where the player's car hits another car or a hazard hard enough to hurt.</summary>
public sealed class RamSparks : Component
{
    public GameObject? sparks;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider.Tag;
        if (sparks is null || collision.ContactCount == 0 || (other != "opponent" && other != "destructor")
            || collision.RelativeVelocity.Length() <= PlayerDerbyScript.StrikeSpeed)
        {
            return;
        }

        // Switching the emitter on again fires its burst again, here at the point of impact.
        sparks.SetActive(false);
        sparks.Transform.Position = collision.GetContact(0).Point;
        sparks.SetActive(true);
    }
}
