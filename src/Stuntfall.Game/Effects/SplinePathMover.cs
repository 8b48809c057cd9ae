using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Effects;

/// <summary>
/// Stand-in for the engine's path mover until it lands: carries its object round a closed loop of points at a
/// steady speed, facing the way it goes, and can be paused and resumed.
/// </summary>
public sealed class SplinePathMover : Component
{
    private int _segment;
    private float _along;

    public List<Vector3> Points { get; } = new();

    public float Speed { get; set; } = 5f;

    public bool Paused { get; private set; }

    /// <summary>Raised with the point's index each time the object passes a point of the loop.</summary>
    public event Action<int>? PointReached;

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    protected override void Start()
    {
        if (Points.Count > 0)
        {
            Transform.Position = Points[0];
        }
    }

    protected override void Update()
    {
        if (Paused || Points.Count < 2)
        {
            return;
        }

        var step = Speed * Runtime.Time.DeltaTime;
        while (step > 0f)
        {
            var a = Points[_segment];
            var b = Points[(_segment + 1) % Points.Count];
            var length = Vector3.Distance(a, b);
            if (_along + step < length)
            {
                _along += step;
                step = 0f;
            }
            else
            {
                step -= length - _along;
                _along = 0f;
                _segment = (_segment + 1) % Points.Count;
                PointReached?.Invoke(_segment);
                if (Paused)
                {
                    break;
                }
            }
        }

        var from = Points[_segment];
        var to = Points[(_segment + 1) % Points.Count];
        var dir = to - from;
        var len = dir.Length();
        Transform.Position = len > 1e-6f ? from + dir * (_along / len) : from;
        if (len > 1e-6f)
        {
            Transform.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
        }
    }
}
