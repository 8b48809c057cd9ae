/*
 * Drives the stunt car's progress through a level. Start finds the controller, level manager and
 * rigidbody and fills the path; Update then moves Target from one path point to the next as the
 * car comes close. The field counter is the index of the point being headed for, so Respawn puts
 * the car on the one before it. Trigger zones act by tag, and the evacuation and the return to the
 * car share the door, driver and camera fields.
 */
using Stuntfall.Engine.Vehicles;
using System.Collections;
using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Game.Effects;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Levels.Driving;

namespace Stuntfall.Game.Modes.Stunts;

public delegate void oldCarDialogControl();

/// <summary>The stunt car: follows the level's path points for respawns and reacts to the course's zones by tag.</summary>
public sealed class PlayerScript : Component
{
    [field: ThreadStatic]
    public static event oldCarDialogControl? oldCarDialogControl_event;

    public Animator? door;
    public GameObject? driverPos;
    public GameObject? driverCharacter;
    public GameObject? sittingCam;
    public Animator? door1;
    public GameObject? driverPos1;
    public GameObject? driverCharacter1;
    public GameObject? sittingCam1;
    public GameObject? airBag;
    public VehicleController? vehicleController;
    public IngameManager? managerScript;
    public Rigidbody? RB;
    public List<Transform> path = new();
    public Transform? PathGroup;
    public Transform? Target;
    public bool smooth = true;
    public float damping = 6f;
    /// <summary>
    /// Index in path of the point being headed for; 0 means none has been reached, and it stops at
    /// the last index.
    /// </summary>
    public int counter;
    public float DstanceFromPoint = 1f;

    /// <summary>
    /// An event can be assigned only inside its declaring type, so other code clears the
    /// subscribers through this method.
    /// </summary>
    public static void ResetEvent() => oldCarDialogControl_event = null;

    /// <summary>
    /// The source event is static and would go on calling a disabled car, so the subscription is
    /// paired with OnDisable.
    /// </summary>
    protected override void OnEnable() => ThirdPersonExtra.thirdPersontocar_event += sittingInCar_anim;

    protected override void OnDisable() => ThirdPersonExtra.thirdPersontocar_event -= sittingInCar_anim;

    protected override void Start()
    {
        airBag?.SetActive(false);
        vehicleController = GetComponent<VehicleController>();
        managerScript = Runtime.FindObjectOfType<IngameManager>();
        PathGroup = managerScript?.LevlesScript[managerScript.currentLevel].checkpoints;
        GetPathPoints();
        // An empty path leaves Target null, which makes NextPoint return at once.
        Target = path.Count > 0 ? path[counter] : null;
        RB = GetComponent<Rigidbody>();
        door1 = door;
        driverPos1 = driverPos;
        driverCharacter1 = driverCharacter;
        sittingCam1 = sittingCam;
    }

    protected override void Update() => NextPoint();

    public void GetPathPoints() => RoutePoints.Read(PathGroup, path);

    private void NextPoint()
    {
        if (Target is null || Vector3.Distance(Transform.Position, Target.Position) > DstanceFromPoint)
        {
            return;
        }

        // The last point stays the target: stepping past it would index beyond the path.
        if (counter >= path.Count - 1)
        {
            return;
        }

        // Marker i belongs to path point i + 1, so the first point has none. Reaching path[2] of
        // five hides markers[1] and sets counter to 3; a respawn then uses path[2].
        if (counter > 0 && managerScript is not null)
        {
            var markers = managerScript.LevlesScript[managerScript.currentLevel].CheckPointsArea;
            if (counter - 1 < markers.Length)
            {
                markers[counter - 1].SetActive(false);
            }
        }

        counter++;
        Target = path[counter];
    }

    /// <summary>
    /// Raises the event and stops the car in each case, but moves it only once a path point has
    /// been reached, since counter - 1 would otherwise be -1. The camera is moved along with the
    /// car.
    /// </summary>
    public void Respawn()
    {
        oldCarDialogControl_event?.Invoke();
        if (RB is not null)
        {
            RB.Velocity = Vector3.Zero;
        }

        if (counter == 0)
        {
            return;
        }

        var point = path[counter - 1];
        Transform.Position = point.Position;
        if (managerScript?.vehicleCamera is { } cam)
        {
            cam.Transform.Position = point.Position;
        }

        Transform.Rotation = point.Rotation;
        GetComponent<PLayerCol>()?.Respawned();
    }

    /// <summary>
    /// Copies the current references into the second set, from which getObjects restores them. Call
    /// it after changing door, driverPos, driverCharacter or sittingCam, or the next
    /// sittingInCar_anim brings back the older ones.
    /// </summary>
    public void savedObjects()
    {
        door1 = door;
        driverPos1 = driverPos;
        driverCharacter1 = driverCharacter;
        sittingCam1 = sittingCam;
    }

    public void getObjects()
    {
        door = door1;
        driverPos = driverPos1;
        driverCharacter = driverCharacter1;
        sittingCam = sittingCam1;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.Tag)
        {
            case "finish":
                if (vehicleController is not null)
                {
                    vehicleController.AcceptsInput = false;
                }

                FinishMark.Note(GameObject);
                managerScript?.LevelFinished();
                break;
            case "collider":
                Respawn();
                break;
            case "sidecam":
                managerScript?.jumpingCam();
                break;
            case "parachute":
                airBag?.SetActive(true);
                door?.SetBool("out", true);
                StartRoutine(evacuate());
                break;
            case "movealong":
                // As a child of the moving object the car is carried along with it, until
                // OnTriggerExit detaches it.
                Transform.SetParent(other.Transform);
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("movealong"))
        {
            Transform.SetParent(null);
        }
    }

    /// <summary>
    /// Runs in two waits: after 2.17 s the seated driver is hidden and the manager takes over at
    /// driverPos, and after 4.34 s the door object is switched off.
    /// </summary>
    public IEnumerator evacuate()
    {
        yield return Wait.Seconds(2.17f);
        driverCharacter?.SetActive(false);
        if (driverPos is not null)
        {
            managerScript?.evacuate(driverPos.Transform);
        }

        yield return Wait.Seconds(2.17f);
        door?.GameObject.SetActive(false);
    }

    public void sittingInCar_anim()
    {
        airBag?.SetActive(false);
        getObjects();
        if (door is not null)
        {
            // evacuate switched this object off, so it is made active again before its animation
            // flag is set.
            door.GameObject.SetActive(true);
            door.SetBool("sitting", true);
        }

        sittingCam?.SetActive(true);
        driverCharacter?.SetActive(true);
        StartRoutine(camOff());
    }

    public IEnumerator camOff()
    {
        yield return Wait.Seconds(2.5f);
        sittingCam?.SetActive(false);
    }
}
