using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>A zone that sets the chase camera's height, its distance, or both, as its switches say.</summary>
public sealed class CameraAngleChange : Component
{
    public float camDistance;
    public float camAngle;
    public bool changeDistance;
    public bool changeHeight;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || Runtime.FindObjectOfType<IngameManager>()?.vehicleCamera is not { } cam)
        {
            return;
        }

        if (changeHeight)
        {
            cam.FollowHeight = camAngle;
        }

        if (changeDistance)
        {
            cam.FollowDistance = camDistance;
        }
    }
}

/// <summary>A zone that sets the chase camera's distance and height.</summary>
#pragma warning disable CS8981 // the scenes know this zone by its all-lower-case name
public sealed class cameradistancechange : Component
#pragma warning restore CS8981
{
    public float camDistance;
    public float camAngle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && Runtime.FindObjectOfType<IngameManager>()?.vehicleCamera is { } cam)
        {
            cam.FollowHeight = camAngle;
            cam.FollowDistance = camDistance;
        }
    }
}

/// <summary>
/// A roadside camera for one stretch: anything in the zone is shown by <see cref="cam1"/>; on the way out the
/// chase camera <see cref="cam2"/>, which stays on throughout, takes over again.
/// </summary>
#pragma warning disable CS8981 // the scenes know this zone by its all-lower-case name
public sealed class camscr : Component
#pragma warning restore CS8981
{
    public Camera? cam1;
    public Camera? cam2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (cam1 is not null)
        {
            cam1.Enabled = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (cam1 is not null)
        {
            cam1.Enabled = false;
        }
    }
}
