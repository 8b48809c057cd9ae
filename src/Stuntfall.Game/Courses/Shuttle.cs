using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Courses;

/// <summary>
/// A ferry deck going to and fro between two points at a steady speed, in physics steps so riders keep up. It
/// waits at each end for <see cref="Dwell"/> seconds, so a driver can get on and off.
/// </summary>
public sealed class Shuttle : Component
{
    public Vector3 From;
    public Vector3 To;
    public float Speed = 6f;
    public float Dwell = 3.5f;

    // Heading back to From, or, while waiting, standing at From.
    private bool _back = true;
    private bool _moving;
    private float _waited;

    /// <summary>True while the deck waits at its near end, where the road leads on to it.</summary>
    public bool WaitingAtStart => !_moving && _back;

    /// <summary>True while the deck waits at its far end, where the road goes on.</summary>
    public bool WaitingAtEnd => !_moving && !_back;

    protected override void FixedUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
        if (!_moving)
        {
            _waited += dt;
            if (_waited >= Dwell)
            {
                _moving = true;
                _back = !_back;
            }

            return;
        }

        var goal = _back ? From : To;
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, Speed * dt);
        if (Vector3.DistanceSquared(Transform.Position, goal) < 1e-4f)
        {
            _moving = false;
            _waited = 0f;
        }
    }
}
