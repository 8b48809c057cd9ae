using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Modes.Stunts.Sounds;

/// <summary>
/// Follows the player's car by its wheels' ground contact: a whoosh once it has flown clear of the road for a
/// moment, a thump when it comes down from a real jump, louder the longer it flew.
/// </summary>
public sealed class JumpSounds : LevelSound
{
    /// <summary>Air time before the whoosh, so bumps and kerbs stay quiet.</summary>
    public const float TakeOffSeconds = 0.25f;

    /// <summary>Air time that makes a landing worth a thump.</summary>
    public const float LandingSeconds = 0.5f;

    private VehicleController? _car;
    private float _airborne;
    private bool _whooshed;

    protected override void Update()
    {
        var player = Manager?.Player;
        if (player is null || !player.ActiveInHierarchy)
        {
            _airborne = 0f;
            _whooshed = false;
            return;
        }

        if (_car is null || !ReferenceEquals(_car.GameObject, player))
        {
            _car = player.GetComponent<VehicleController>();
        }

        if (_car is null)
        {
            return;
        }

        if (_car.GroundedWheels == 0)
        {
            _airborne += Runtime.Time.DeltaTime;
            if (!_whooshed && _airborne >= TakeOffSeconds)
            {
                _whooshed = true;
                Source?.Play();
            }

            return;
        }

        if (_airborne >= LandingSeconds && Second is not null)
        {
            Second.Pitch = 1.1f - 0.3f * MathF.Min(1f, _airborne / 3f);
            Second.Play();
        }

        _airborne = 0f;
        _whooshed = false;
    }
}
