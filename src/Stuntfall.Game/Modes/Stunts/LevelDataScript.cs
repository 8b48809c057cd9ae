/*
 * Holds what one level needs and, when the level begins on foot, readies its walking figure.
 * setEnviornment switches the object on and reads the record, and Start then places the figure and
 * sets its components. For other levels Start does nothing.
 */
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Characters;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>One stunt level's record, on the level's own object, which stays off until the controller picks it.</summary>
public sealed class LevelDataScript : Component
{
    public Transform? finishCameraTargetPosition;
    public Transform? checkpoints;
    public Transform? spawnPoint;
    public GameObject[] CheckPointsArea = [];
    public Transform? CameraPosition;
    /// <summary>
    /// Seconds on the clock, copied into the controller's timer; levels below 4 do not count it
    /// down.
    /// </summary>
    public float LevelTimer = 120f;
    public Transform? parkingSpot;
    public GameObject? thirdPerson;
    public GameObject? thirdPersonPos;
    public bool thirdPersonActive;

    protected override void Start()
    {
        if (!thirdPersonActive || thirdPerson is null)
        {
            return;
        }

        var figure = thirdPerson;
        var animator = figure.GetComponent<Animator>();
        if (animator is not null)
        {
            animator.Controller = AnimatorControllers.Load(AnimatorControllers.Walker);
        }

        if (thirdPersonPos is not null)
        {
            figure.Transform.SetPositionAndRotation(thirdPersonPos.Transform.Position, thirdPersonPos.Transform.Rotation);
        }

        // The glide is switched off and the capsule replaces the box collider, the same walking
        // setup that a landing driver gets from ParachutController.
        SetEnabled(figure.GetComponent<ParachutController>(), false);
        SetEnabled(figure.GetComponent<BoxCollider>(), false);
        SetEnabled(figure.GetComponent<CapsuleCollider>(), true);
        figure.SetActive(true);
        SetEnabled(figure.GetComponent<CharacterMotor>(), true);
        SetEnabled(figure.GetComponent<CharacterUserControl>(), true);
    }

    /// <summary>
    /// A missing component is skipped, so figures need not carry every part. ParachutController
    /// uses this too.
    /// </summary>
    internal static void SetEnabled(Component? c, bool on)
    {
        if (c is not null)
        {
            c.Enabled = on;
        }
    }
}
