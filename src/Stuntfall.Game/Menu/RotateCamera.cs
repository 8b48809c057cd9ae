/*
 * Turns pointer input into the yaw and pitch of a camera around its target. Awake hooks the drag
 * surface's press and release; Update starts a drag once the held pointer has moved; LateUpdate
 * turns that movement into angles, or spins slowly when no drag is on, and then places the camera.
 * _lastPointer links the two: LateUpdate stores it after use, so Update compares against the
 * previous frame. The drag and press flags are static, hence shared by the cameras on one thread.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

/// <summary>
/// The showroom camera: circles <see cref="target"/> on a sphere (<see cref="Orbit"/>), slowly by itself, or
/// following a drag on <see cref="dragArea"/> while <see cref="EnableTouch"/> is on.
/// </summary>
public sealed class RotateCamera : OrbitCamera
{
    public const float DragSlop = 5f;
    public const float CountingStep = 0.02f;
    public const float ReleaseDelay = 0.01f;

    // Mouse movement in pixels to axis units, so a sweep across a window turns the car about a third of the way.
    private const float MouseAxisPerPixel = 0.1f;

    [ThreadStatic]
    public static bool isDrag;
    [ThreadStatic]
    public static bool isMousePressed;

    public Vector2 mouseDownPosition;
    public Vector2 mouseUpPosition;

    /// <summary>The interface surface whose press, drag and release turn the camera.</summary>
    public UiButton? dragArea;

    private Vector2 _lastPointer;

    public RotateCamera()
        : base(xSpeed: 50f, ySpeed: 25f)
    {
    }

    private bool IsPhone => Runtime.Platform.PlatformName is "Android" or "iPhone";

    protected override void Awake()
    {
        if (dragArea is not null)
        {
            dragArea.PointerDown += () => OnPointerDown(Pointer());
            dragArea.PointerUp += () => OnPointerUp(Pointer());
        }
    }

    protected override void Start()
    {
        isDrag = false;
        var e = MathX.ToEuler(Transform.Rotation);
        x = e.Y;
        y = MathX.Wrap180(e.X);
        ClampAndPlace();
        // The scene's own angles serve the first placement only; LateUpdate then takes the pitch
        // from 3, clamped to the limits.
        y = 3f;
    }

    protected override void Update()
    {
        if (IsPhone && EnableTouch && Runtime.Input.Touches.Count >= 2)
        {
            isDrag = false;
        }

        if (isMousePressed && dragArea is { IsPressed: true } && Pointer() != _lastPointer)
        {
            OnDrag();
        }
    }

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        var pointer = Pointer();
        if (isDrag && IsPhone)
        {
            // With no finger down Pointer falls back to the mouse position, so a difference here
            // would be a jump; the angles hold still instead.
            if (Runtime.Input.Touches.Count > 0)
            {
                var d = pointer - _lastPointer;
                x += d.X * xSpeed * 0.008f;
                y -= -d.Y * ySpeed * 0.008f;
            }
        }
        else if (isDrag)
        {
            // Ten pixels across give 1 axis unit, and at an xSpeed of 50 that is 1 * 50 * 0.02 = 1
            // degree of yaw.
            var d = (pointer - _lastPointer) * MouseAxisPerPixel;
            x += d.X * xSpeed * 0.02f;
            y -= -d.Y * ySpeed * 0.02f;
        }
        else
        {
            x += rotationSpeed * Runtime.Time.DeltaTime * xSpeed * 0.02f;
        }

        _lastPointer = pointer;
        ClampAndPlace();
    }

    private void ClampAndPlace()
    {
        y = Orbit.ClampAngle(y, yMinLimit, yMaxLimit);
        Place();
    }

    public void OnPointerDown(Vector2 point)
    {
        TwoTouchCheck();
        mouseDownPosition = point;
        _lastPointer = point;
        isMousePressed = true;
    }

    public void OnDrag()
    {
        TwoTouchCheck();
        // A countdown left from the last release would end this new drag, so it is stopped and
        // counter starts from zero again.
        CancelInvoke(nameof(StartCounting));
        counter = 0f;
        if (EnableTouch)
        {
            isDrag = true;
        }
    }

    public void OnPointerUp(Vector2 point)
    {
        TwoTouchCheck();
        isMousePressed = false;
        mouseUpPosition = point;
        xMouseMoved = MathF.Abs(mouseUpPosition.X - mouseDownPosition.X);
        yMouseMoved = MathF.Abs(mouseUpPosition.Y - mouseDownPosition.Y);
        if (!EnableTouch)
        {
            return;
        }

        // A real drag lets go a moment later, so the last movement still turns the camera.
        if (xMouseMoved >= DragSlop && yMouseMoved >= DragSlop)
        {
            // Both axes must reach DragSlop to get here: a sweep of 40 by 2 pixels takes the other
            // branch and ends the drag at once.
            InvokeRepeating(nameof(StartCounting), CountingStep, CountingStep);
        }
        else
        {
            isDrag = false;
        }
    }

    /// <summary>
    /// Repeats until OnDrag cancels it. A frame at 60 Hz adds about 0.017 to counter, more than
    /// ReleaseDelay, so the first call ends the drag; at 125 Hz it takes two calls.
    /// </summary>
    public void StartCounting()
    {
        counter += Runtime.Time.DeltaTime;
        if (counter > ReleaseDelay)
        {
            isDrag = false;
        }
    }

    private void TwoTouchCheck()
    {
        if (IsPhone && EnableTouch && Runtime.Input.Touches.Count >= 2)
        {
            isDrag = false;
        }
    }

    private Vector2 Pointer()
    {
        var touches = Runtime.Input.Touches;
        return IsPhone && touches.Count > 0 ? touches[0].Position : Runtime.Input.MousePosition;
    }
}
