using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>Moves its object through a row of points and back to a chosen one, which ends the level preview.</summary>
public sealed class pathFollow : Component
{
    public GameObject? PathGroup;
    public List<Transform> path = new();
    public int currentPathObject;
    public int RestartingPoint;
    public float movingSpeed = 1f;
    public float damping = 1f;
    public float DistanceFrompoint = 1f;
    public bool LastPoint;
    public IngameManager? managerScript;

    protected override void Start()
    {
        GetPath();
        managerScript = Runtime.FindObjectOfType<IngameManager>();
    }

    public void GetPath() => RoutePoints.Read(PathGroup?.Transform, path);

    protected override void Update() => Move();

    public void Move()
    {
        // An empty path or a restart point outside it has nowhere to go.
        if (path.Count == 0 || currentPathObject < 0 || currentPathObject >= path.Count)
        {
            return;
        }

        var here = Transform.Position;
        var point = path[currentPathObject].Position;
        var d = Vector2.Distance(new Vector2(here.X, here.Z), new Vector2(point.X, point.Z));
        // Only a leg already under way back can end the run: on the frame the last point is reached, d still
        // measures to that point, which would end the flight there instead of flying the return leg.
        var returning = LastPoint;
        if (!LastPoint && d <= DistanceFrompoint)
        {
            currentPathObject++;
            if (currentPathObject >= path.Count)
            {
                LastPoint = true;
                currentPathObject = RestartingPoint;
            }
        }

        if (returning && d <= DistanceFrompoint + 5f)
        {
            // The preview may be long over by now; ending it again would bring the driving controls back over a panel.
            if (managerScript?.SkipButton is { ActiveSelf: true })
            {
                managerScript.SkipBtn();
            }

            GameObject.SetActive(false);
        }

        if (currentPathObject < 0 || currentPathObject >= path.Count)
        {
            return;
        }

        var dt = Runtime.Time.DeltaTime;
        var aim = path[currentPathObject].Position;
        Transform.Position = MathX.MoveTowards(here, aim, movingSpeed * dt);
        var look = MathX.LookRotation(aim - Transform.Position, Vector3.UnitY);
        var heading = new Quaternion(0f, look.Y, 0f, look.W);
        if (heading.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, heading, MathF.Min(1f, dt * damping));
        }
    }
}
