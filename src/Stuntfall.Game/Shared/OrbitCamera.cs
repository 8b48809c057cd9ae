using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Shared;

/// <summary>What the game's orbit cameras (the menu showroom's and the parachute's) hold alike: the sphere round <see cref="target"/> and the pose last put on it.</summary>
public abstract class OrbitCamera : Component
{
    public Transform? target;
    public float distance = 10f;
    public float xSpeed;
    public float ySpeed;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float rotationSpeed;
    public float x;
    public float y;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public float counter;
    public float xMouseMoved;
    public float yMouseMoved;
    public bool EnableTouch;

    protected OrbitCamera(float xSpeed, float ySpeed)
    {
        this.xSpeed = xSpeed;
        this.ySpeed = ySpeed;
    }

    /// <summary>Puts the camera at pitch <see cref="y"/> and yaw <see cref="x"/> (<see cref="Orbit.Place"/>) and keeps that pose.</summary>
    protected void Place() => (position, rotation) = Orbit.Place(Transform, y, x, distance, target);
}
