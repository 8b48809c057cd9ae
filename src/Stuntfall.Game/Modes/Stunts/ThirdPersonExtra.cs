/*
 * Ends the walk when a figure tagged ThirdPerson enters the trigger: it shows the car's arrow,
 * switches off the figure's walking parts and the figure, hides the beacon, then raises a static
 * event.
 */
using Stuntfall.Engine.Characters;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Modes.Stunts;

public delegate void thirdPersontocar();

/// <summary>The spot beside the parked car where the walk ends and the driver gets back in.</summary>
public sealed class ThirdPersonExtra : Component
{
    /// <summary>
    /// Each thread has its own subscriber list, so a handler added on one thread is not called from
    /// another.
    /// </summary>
    [field: ThreadStatic]
    public static event thirdPersontocar? thirdPersontocar_event;

    public GameObject? gamearrows;

    /// <summary>
    /// Drops the current thread's subscribers, since a static event outlives the scene.
    /// </summary>
    public static void ResetEvent() => thirdPersontocar_event = null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("ThirdPerson"))
        {
            return;
        }

        gamearrows?.SetActive(true);
        var figure = other.GameObject;
        LevelDataScript.SetEnabled(figure.GetComponent<CapsuleCollider>(), false);
        LevelDataScript.SetEnabled(figure.GetComponent<CharacterUserControl>(), false);
        LevelDataScript.SetEnabled(figure.GetComponent<CharacterMotor>(), false);
        figure.SetActive(false);
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(false);
        }

        thirdPersontocar_event?.Invoke();
    }
}
