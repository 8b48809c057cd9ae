using System.Collections;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Modes.Stunts;

public sealed partial class IngameManager
{
    public void evacuate(Transform driverPos)
    {
        SetActive(airBag, true);
        driver?.Transform.SetPositionAndRotation(driverPos.Position, driverPos.Rotation);
        SetActive(vehicleCameraObject, false);
        SetActive(driver, true);
        // The driving controls leave with the driver, so a resume from the pause panel cannot bring them back
        // mid-air; the pause button stays, as in every stretch of play.
        SetActive(vehicleCanvas, false);
        SetActive(parachutePanel, true);
        Invoke(nameof(openParachuteBtn), 2f);
    }

    public void openParachuteBtn()
    {
        // The car is made kinematic before it is moved, so physics cannot push it off the parking
        // spot while the driver is away.
        SetKinematic(true);
        var spot = Record.parkingSpot;
        if (Player is not null && spot is not null)
        {
            Player.Transform.SetParent(null);
            Player.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        }

        driver?.GetComponent<Animator>()?.SetBool("open", true);
        SetActive(parachuteButton, false);
        StartRoutine(openParachute());
    }

    public IEnumerator openParachute()
    {
        // With evacuate's two-second delay before it, the canopy appears about five seconds after
        // the bail-out.
        yield return Wait.Seconds(3f);
        SetActive(airBag, false);
        SetActive(parachute, true);
        var body = driver?.GetComponent<Rigidbody>();
        if (body is not null)
        {
            // Extra drag slows the driver's fall once the canopy is out.
            body.Drag = 1f;
        }

        SetActive(driverFlyCam, false);
    }

    public void thirdPerson()
    {
        Runtime.Log.Line("Camera Issue");
        SetActive(airBag, false);
        Runtime.Log.Line("Camera Issue2");
        SetActive(vehicleCameraObject, false);
        SetActive(thirdPersopncam, true);
        SetActive(parachute, false);
        SetActive(vehicleCanvas, false);
        // On the ground the glide buttons have nothing left to steer.
        SetActive(parachutePanel, false);
        _heldCanopy = false;
        ShowObjects();
        SetActive(thirdPersonControls, true);
        SetActive(tutoIconFinger, true);
        Invoke(nameof(fun), 3f);

        // A driver who lands after the time ran out stands still under the panel like one already walking.
        if (TimeIsUp)
        {
            HideObjects();
            HoldWalkers();
        }
    }

    public void fun() => SetActive(tutoIconFinger, false);

    public void offTutoIcon() => SetActive(tutoIconFinger, false);

    public void thirdpersonToCar()
    {
        SetActive(airBag, false);
        // The figure has stopped walking: its controls go now, not when the camera has swung back to the car.
        SetActive(thirdPersonControls, false);
        _heldWalkControls = false;
        StartRoutine(sittingInCar());
    }

    public IEnumerator sittingInCar()
    {
        yield return Wait.Seconds(2.5f);
        SetActive(parachutePanel, false);
        SetActive(driver, false);
        SetActive(thirdPersonControls, false);
        SetActive(vehicleCanvas, true);
        SetActive(thirdPersopncam, false);
        SetActive(vehicleCameraObject, true);
        SeatDriver(true);
        // Time that ran out while the driver got in keeps the car where it stands until extra time frees it.
        if (!TimeIsUp)
        {
            SetKinematic(false);
        }
    }

    /// <summary>An empty car takes no controls: on a level that starts on foot the drive keys would drive it off unmanned.</summary>
    private void SeatDriver(bool seated)
    {
        if (Player?.GetComponent<VehicleController>() is { } vc)
        {
            vc.AcceptsInput = seated;
        }
    }

    public void GameOverFunc()
    {
        SetActive(thirdPersonControls, false);
        SetActive(vehicleCanvas, true);
        SetActive(parachutePanel, false);
        useTimer = false;
        HideObjects();
        HoldOldCarOffer();
        SetKinematic(true);
        SetActive(MissionFailPanel, true);
        showbanner = false;
        StartRoutine(bannersHideRepeat());
        Runtime.Time.TimeScale = 0f;
        showbanner = true;
        bannerShowRectangle();
    }

    public void jumpingCam()
    {
        SetActive(vehicleCameraObject, false);
        SetActive(jumpCam, true);
        StartRoutine(backNormalCam());
    }

    public IEnumerator backNormalCam()
    {
        yield return Wait.Seconds(3f);
        SetActive(vehicleCameraObject, true);
        SetActive(jumpCam, false);
    }

    public override void camAngleChange()
    {
        Runtime.Log.Line("cam angle change");
        base.camAngleChange();
    }

    public void ResetCar() => Player?.GetComponent<PlayerScript>()?.Respawn();

    private void LookAtTarget()
    {
        // LateUpdate calls this each frame, but the camera is turned towards the car only once the
        // level is finished.
        if (GameFinished && vehicleCamera is not null && Player is not null)
        {
            vehicleCamera.Transform.LookAt(Player.Transform.Position, System.Numerics.Vector3.UnitY);
        }
    }
}
