/*
 * Merges the controls held by code with the player's axes, pad and tilt into one throttle, brake,
 * steer and direction for the step. FixedUpdate calls ReadInputs after setting ForwardSpeed, which
 * decides when braking turns into reversing. The _reversing flag outlives the step, and Revs reads
 * it to choose the gear.
 */
using Stuntfall.Engine.Input;

namespace Stuntfall.Engine.Vehicles;

/// <summary>The player's and code's controls, read once a step.</summary>
public sealed partial class VehicleController
{
    private VehicleSettings? _settings;
    /// <summary>
    /// True after the first search even if that found nothing, so later steps skip the scene
    /// search.
    /// </summary>
    private bool _settingsLooked;
    private bool _reversing;

    private void ReadInputs(out float throttle, out float brake, out float steer, out bool handbrake, out int direction)
    {
        direction = DriveDirection < 0 ? -1 : 1;
        if (!AcceptsInput)
        {
            throttle = brake = steer = 0f;
            handbrake = false;
            _reversing = false;
            return;
        }

        throttle = Math.Clamp(Throttle, 0f, 1f);
        brake = Math.Clamp(Brake, 0f, 1f);
        steer = Steer;
        handbrake = Handbrake;
        if (ReadsPlayerInput)
        {
            var input = Runtime.Input;
            var vertical = input.GetAxis("Vertical");
            throttle = MathF.Max(throttle, MathF.Max(vertical, input.Pad.RightTrigger));
            brake = MathF.Max(brake, MathF.Max(-vertical, input.Pad.LeftTrigger));
            steer += input.GetAxis("Horizontal") + ScreenSteer(input);
            handbrake |= input.Held(GameAction.Handbrake);
            // Holding the brake at a standstill backs the car up, as a phone racer expects.
            if (throttle > 0.1f)
            {
                _reversing = false;
            }
            else if (brake > 0.1f && ForwardSpeed < 0.8f)
            {
                // Stays set when the brake is released, until the gas passes 0.1 or AcceptsInput
                // goes off.
                _reversing = true;
            }

            if (_reversing)
            {
                // Brake 0.6 becomes throttle 0.6 with no braking, and direction 1 becomes -1.
                throttle = brake;
                brake = 0f;
                direction = -direction;
            }
        }

        steer = Math.Clamp(steer, -1f, 1f);
    }

    /// <summary>
    /// Tilt 0.2 with TiltForFullLock 0.4 gives 0.5; ReadInputs clamps the summed steering to -1 to
    /// 1.
    /// </summary>
    private float ScreenSteer(InputState input)
    {
        if (!_settingsLooked)
        {
            _settings = Runtime.FindObjectOfType<VehicleSettings>(includeInactive: true);
            _settingsLooked = true;
        }

        if (_settings is null || _settings.IsDestroyed)
        {
            return 0f;
        }

        // The on-screen wheel writes its turn into Steer itself; tilt is read here.
        return _settings.UseTilt && !_settings.UseSteeringWheel ? input.Acceleration.X / Math.Max(0.05f, _settings.TiltForFullLock) : 0f;
    }
}
