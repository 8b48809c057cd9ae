using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Effects;

/// <summary>Hands over from the animation on its own object to another one, when an animation event says so.</summary>
#pragma warning disable CS8981 // the scenes know this component by its all-lower-case name
public sealed class activeanim : Component
#pragma warning restore CS8981
{
    public Animator? anim;

    public void stop() => Switch();

    public void stopa() => Switch();

    private void Switch()
    {
        var own = GetComponent<Animator>();
        if (own is not null)
        {
            own.Enabled = false;
        }

        anim!.Enabled = true;
    }
}
