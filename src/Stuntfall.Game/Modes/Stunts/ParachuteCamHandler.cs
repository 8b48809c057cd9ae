/*
 * Turns the input axes into the orbit angles x and y and has the inherited Place put the camera
 * there. Start takes the angles from the transform, and LateUpdate then moves them while there is
 * a target. The drag flags are static, so instances on one thread share them.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>An orbit camera round the figure (<see cref="Orbit"/>), turned by the "Horizontal" and "Vertical" axes.</summary>
public sealed class ParachuteCamHandler : OrbitCamera
{
    [ThreadStatic]
    public static bool isDrag;
    [ThreadStatic]
    public static bool isMousePressed;

    public float xx;
    public float yy;
    public Vector3 mouseUpPosition;
    public Vector3 mouseDownPosition;

    public ParachuteCamHandler()
        : base(xSpeed: 250f, ySpeed: 120f)
    {
    }

    protected override void Start()
    {
        isDrag = false;
        var e = Transform.EulerAngles;
        x = e.Y;
        y = e.X;
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Constraints |= RigidbodyConstraints.FreezeRotation;
        }

        Place();
        // Set after Place, so the first placement uses the pitch read above and 35 counts from the
        // next one.
        y = 35f;
    }

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        // A full axis turns the camera 250 * 0.02 = 5 degrees a frame.
        x += Runtime.Input.GetAxis("Horizontal") * xSpeed * 0.02f;
        y -= Runtime.Input.GetAxis("Vertical") * ySpeed * 0.02f;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        Place();
    }

    public static float ClampAngle(float angle, float min, float max) => Orbit.ClampAngle(angle, min, max);

    public void StartCounting()
    {
        counter += Runtime.Time.DeltaTime;
        if (counter > 0.01f)
        {
            isDrag = false;
        }
    }
}
