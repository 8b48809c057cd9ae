namespace Stuntfall.Engine.Vehicles;

/// <summary>
/// Gets a computer car unstuck: time spent all but still and not moving forwards adds up; after a while the car backs
/// up, and after a longer while, or once it has gathered speed, it drives forwards again and the count starts over.
/// Derby cars give up sooner, since they are rammed into walls all the time.
/// </summary>
public sealed class StuckRecovery
{
    public const float StillSpeedKmh = 5f;
    public const float StillForwardSpeed = 1f;

    public StuckRecovery(bool derby) => Derby = derby;

    public bool Derby { get; set; }

    public float StuckTime { get; private set; }

    /// <summary>Stuck time after which the car backs up, in seconds.</summary>
    public float ReverseAfter => Derby ? 1f : 10f;

    /// <summary>Stuck time after which the car drives forwards again, in seconds.</summary>
    public float ForwardAfter => Derby ? 7f : 18f;

    /// <summary>Speed reading (km/h) at which a backing car drives forwards again.</summary>
    public float ResumeSpeedKmh => Derby ? 15f : 25f;

    /// <summary>One physics step; returns the drive direction the car should have, 1 forwards or -1 backwards.</summary>
    public int Step(float dt, float speedKmh, float forwardSpeed, int direction)
    {
        if (speedKmh <= StillSpeedKmh && forwardSpeed < StillForwardSpeed)
        {
            StuckTime += dt;
        }

        if (StuckTime >= ReverseAfter)
        {
            direction = -1;
        }

        if (StuckTime >= ForwardAfter || speedKmh >= ResumeSpeedKmh)
        {
            direction = 1;
            StuckTime = 0f;
        }

        return direction;
    }

    public void Reset() => StuckTime = 0f;
}
