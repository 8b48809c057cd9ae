/*
 * Steers the driver's glide and turns the figure into a walker on landing. The button handlers
 * only set flags, which Update reads each frame together with the input axes. Touching a ground
 * trigger, or calling thirdPersonStart, leads to Land, which swaps the components, raises the
 * event that IngameManager answers with its thirdPerson method, and then disables this component.
 */
using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Characters;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Game.Effects;

namespace Stuntfall.Game.Modes.Stunts;

public delegate void thirdPerson();

/// <summary>The driver under the canopy: four hold buttons (or the drive keys) steer the glide, the ground turns the figure into a walker.</summary>
public sealed class ParachutController : Component
{
    /// <summary>
    /// The subscriber list is kept per thread, so handlers must be added on the thread that raises
    /// the event.
    /// </summary>
    [field: ThreadStatic]
    public static event thirdPerson? thirdPerson_event;

    public Animator? anim;
    public bool RightMoveBool;
    public bool LeftMoveBool;
    public bool forwardMoveBool;
    public bool backwardMoveBool;

    /// <summary>
    /// Drops every subscriber on the calling thread, so a listener must subscribe again afterwards.
    /// </summary>
    public static void ResetEvent() => thirdPerson_event = null;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        Transform.Rotation = MathX.Euler(0f, 180f, 0f);
    }

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;

        // The drive keys and the stick steer the glide as the four buttons do.
        var steer = Runtime.Input.GetAxis("Horizontal");
        var pitch = Runtime.Input.GetAxis("Vertical");
        // One direction acts per frame: right wins over left, and both win over forward and
        // backward. An axis value must pass 0.5, so a stick at 0.4 does nothing.
        if (RightMoveBool || steer > 0.5f)
        {
            Transform.Translate(Vector3.UnitX * dt);
            // Scaled by frame time: a second of holding right turns 10 about Y and 2 about Z while
            // gliding 2.5 along Z, half the plain forward speed.
            Transform.Rotate(new Vector3(0, 10, 2) * dt);
            Transform.Translate(Vector3.UnitZ * 2.5f * dt);
        }
        else if (LeftMoveBool || steer < -0.5f)
        {
            Transform.Translate(-Vector3.UnitX * dt);
            Transform.Rotate(new Vector3(0, -10, -2) * dt);
            Transform.Translate(Vector3.UnitZ * 2.5f * dt);
        }
        else if (forwardMoveBool || pitch > 0.5f)
        {
            Transform.Translate(Vector3.UnitZ * 5f * dt);
        }
        else if (backwardMoveBool || pitch < -0.5f)
        {
            Transform.Translate(-Vector3.UnitZ * 5f * dt);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("ground"))
        {
            return;
        }

        Land();
        // The ground trigger is switched off after use, so it cannot set off another landing.
        other.GameObject.SetActive(false);
    }

    public void thirdPersonStart()
    {
        Runtime.Log.Line("here");
        Land();
    }

    private void Land()
    {
        if (anim is not null)
        {
            anim.Controller = AnimatorControllers.Load(AnimatorControllers.Walker);
        }

        LevelDataScript.SetEnabled(GetComponent<BoxCollider>(), false);
        LevelDataScript.SetEnabled(GetComponent<CapsuleCollider>(), true);
        LevelDataScript.SetEnabled(GetComponent<CharacterUserControl>(), true);
        LevelDataScript.SetEnabled(GetComponent<CharacterMotor>(), true);
        // Raised after the walking control is enabled, because with time already up the handler
        // calls HoldWalkers, which records and stops only enabled walkers.
        thirdPerson_event?.Invoke();
        // Ends the glide steering in Update now that the figure walks.
        Enabled = false;
    }

    /// <summary>
    /// The flag stays set from press to release, so holding a button keeps steering.
    /// </summary>
    public void Parcahute_RightMove_PoitDown() => RightMoveBool = true;

    public void Parcahute_RightMove_PoitUP() => RightMoveBool = false;

    public void Parcahute_LeftMove_PoitDown() => LeftMoveBool = true;

    public void Parcahute_LeftMove_PoitUP() => LeftMoveBool = false;

    public void Parcahute_ForwardMove_PoitDown() => forwardMoveBool = true;

    public void Parcahute_ForwardMove_PoitUP() => forwardMoveBool = false;

    public void Parcahute_BackwardMove_PoitDown() => backwardMoveBool = true;

    public void Parcahute_BackwardMove_PoitUP() => backwardMoveBool = false;
}
