using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Characters;

/// <summary>
/// Walks, runs and jumps a figure whose origin is at its feet: a kinematic capsule moved by ray casts against the
/// course. It slides along walls, climbs ledges up to <see cref="StepHeight"/>, falls under the world's gravity and
/// lands on floors however thin, since the downward cast spans the whole drop of the frame. Switched off it leaves
/// the figure where it is.
/// </summary>
public sealed class CharacterMotor : Component
{
    private const float Skin = 0.02f;
    private const float MinGroundNormalY = 0.6f;

    // Wall probes: heights as fractions of the body above the step, and offsets across the way of travel.
    private static readonly float[] ProbeHeights = [0f, 0.5f, 1f];
    private static readonly float[] ProbeSides = [0f, -0.75f, 0.75f];

    private Rigidbody? _body;
    private Animator? _animator;
    private Vector3 _wish;
    private bool _run;
    private bool _jump;
    private Vector3 _velocity;

    public float Radius { get; set; } = 0.3f;

    public float Height { get; set; } = 1.8f;

    public float WalkSpeed { get; set; } = 2f;

    public float RunSpeed { get; set; } = 5.5f;

    public float JumpSpeed { get; set; } = 4.5f;

    /// <summary>Ledges up to this high are climbed without a jump.</summary>
    public float StepHeight { get; set; } = 0.35f;

    /// <summary>How quickly the speed follows the input on the ground, in m/s per second; a tenth of it in the air.</summary>
    public float Acceleration { get; set; } = 25f;

    /// <summary>Degrees per second the figure turns to face its way.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>The layers the figure stands on and bumps into.</summary>
    public int LayerMask { get; set; } = ~0;

    public bool IsGrounded { get; private set; }

    public Vector3 Velocity => _velocity;

    /// <summary>
    /// The way to go in world space, length 0 to 1 (longer is cut to 1), and whether to run and to jump (taken once,
    /// from the ground). It holds until the next call.
    /// </summary>
    public void Move(Vector3 direction, bool run, bool jump)
    {
        direction.Y = 0;
        var len = direction.Length();
        _wish = len > 1f ? direction / len : direction;
        _run = run;
        _jump |= jump;
    }

    protected internal override void Awake()
    {
        // The figure's own colliders hang off this body, so the casts can leave them out.
        _body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
    }

    protected internal override void OnEnable()
    {
        _body!.IsKinematic = true;
        _body.ResetMotion();
        _velocity = Vector3.Zero;
        _animator = GetComponent<Animator>();
    }

    protected internal override void OnDisable()
    {
        _wish = Vector3.Zero;
        _jump = false;
        _velocity = Vector3.Zero;
        _animator?.SetFloat(FigureAnimations.Speed, 0f);
    }

    protected internal override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var target = _wish * (_run ? RunSpeed : WalkSpeed);
        var flat = new Vector3(_velocity.X, 0, _velocity.Z);
        flat = MathX.MoveTowards(flat, target, Acceleration * (IsGrounded ? 1f : 0.1f) * dt);
        var vy = _velocity.Y;
        if (IsGrounded && _jump)
        {
            vy = JumpSpeed;
            IsGrounded = false;
        }

        _jump = false;
        if (!IsGrounded)
        {
            vy += Runtime.Physics.Gravity.Y * dt;
        }

        var pos = Transform.Position;
        var moved = Slide(pos, flat * dt, ref flat);
        pos += moved;
        pos = Vertical(pos, moved, ref vy, dt);
        _velocity = new Vector3(flat.X, vy, flat.Z);
        Transform.Position = pos;
        Face(target, dt);
        _animator?.SetFloat(FigureAnimations.Speed, flat.Length());
        _animator?.SetBool(FigureAnimations.Grounded, IsGrounded);
    }

    /// <summary>The part of a horizontal move the walls allow, sliding along what it meets; speed into a wall is dropped.</summary>
    private Vector3 Slide(Vector3 from, Vector3 delta, ref Vector3 flat)
    {
        var total = Vector3.Zero;
        for (var pass = 0; pass < 3; pass++)
        {
            var len = delta.Length();
            if (len < 1e-6f)
            {
                break;
            }

            var dir = delta / len;
            if (!NearestWall(from + total, dir, len, out var free, out var normal))
            {
                total += delta;
                break;
            }

            total += dir * free;
            var rest = delta - dir * free;
            delta = rest - normal * Vector3.Dot(rest, normal);
            var into = Vector3.Dot(flat, normal);
            if (into < 0f)
            {
                flat -= normal * into;
            }
        }

        return total;
    }

    /// <summary>How far the body can go along <paramref name="dir"/> (up to <paramref name="len"/>) before a wall, and the wall's level normal.</summary>
    private bool NearestWall(Vector3 feet, Vector3 dir, float len, out float free, out Vector3 normal)
    {
        free = len;
        normal = Vector3.Zero;
        var found = false;
        var side = new Vector3(dir.Z, 0, -dir.X);
        var low = StepHeight + Skin;
        var span = MathF.Max(0f, Height - Radius - low);
        foreach (var h in ProbeHeights)
        {
            foreach (var s in ProbeSides)
            {
                // A ray off the axis starts nearer the capsule's surface: it reaches less far ahead.
                var reach = Radius * MathF.Sqrt(1f - s * s);
                var origin = feet + new Vector3(0, low + span * h, 0) + side * (s * Radius);
                // A ray that starts inside something cannot tell which way is out: it is left out.
                // Rays reach further than the move, so a wall met at a slant is seen before the body gets to it.
                if (!Runtime.Physics.Raycast(origin, dir, reach + len + Skin + (2f * Radius), out var hit, LayerMask, false, _body) || hit.Distance <= 0f)
                {
                    continue;
                }

                var wall = new Vector3(hit.Normal.X, 0, hit.Normal.Z);
                if (wall.LengthSquared() < 1e-6f)
                {
                    continue;
                }

                wall = Vector3.Normalize(wall);
                var d = hit.Distance - reach - Skin;

                // Met at a slant, the ray's own gap understates how near the body comes: keep the radius off the face.
                var cos = -Vector3.Dot(dir, wall);
                if (cos > 1e-3f)
                {
                    var axis = origin - (side * (s * Radius));
                    d = MathF.Min(d, (Vector3.Dot(axis - hit.Point, wall) - Radius - Skin) / cos);
                }

                d = MathF.Max(0f, d);
                if (d < free)
                {
                    free = d;
                    normal = wall;
                    found = true;
                }
            }
        }

        return found;
    }

    /// <summary>Rises, falls, lands and climbs steps: the downward cast covers the step and the whole drop of this frame.</summary>
    private Vector3 Vertical(Vector3 pos, Vector3 moved, ref float vy, float dt)
    {
        if (vy > 0f && Runtime.Physics.Raycast(pos + new Vector3(0, Height - Radius, 0), Vector3.UnitY, Radius + vy * dt, out _, LayerMask, false, _body))
        {
            vy = 0f;
        }

        var drop = MathF.Max(0f, -vy * dt);
        var snap = IsGrounded ? StepHeight : 0f;
        var reach = StepHeight + Skin + MathF.Max(drop, snap);
        var lead = moved.LengthSquared() > 1e-10f ? Vector3.Normalize(moved) * (Radius * 0.7f) : Vector3.Zero;
        var found = Ground(pos, reach, out var groundY) | Ground(pos + lead, reach, out var aheadY);
        if (found)
        {
            groundY = MathF.Max(groundY, aheadY);
        }

        if (found && vy <= 0f && groundY >= pos.Y - MathF.Max(drop, snap) - Skin)
        {
            pos.Y = groundY;
            vy = 0f;
            IsGrounded = true;
            return pos;
        }

        IsGrounded = false;
        pos.Y += vy * dt;
        return pos;
    }

    private bool Ground(Vector3 at, float reach, out float y)
    {
        var top = StepHeight + Skin;
        if (Runtime.Physics.Raycast(at + new Vector3(0, top, 0), -Vector3.UnitY, reach, out var hit, LayerMask, false, _body) && hit.Distance > 0f && hit.Normal.Y >= MinGroundNormalY)
        {
            y = hit.Point.Y;
            return true;
        }

        y = float.MinValue;
        return false;
    }

    private void Face(Vector3 way, float dt)
    {
        if (way.LengthSquared() < 1e-4f)
        {
            return;
        }

        var want = MathX.LookRotation(way, Vector3.UnitY);
        var now = Transform.Rotation;
        var angle = MathX.Angle(Transform.Forward, way);
        var t = angle < 1e-3f ? 1f : MathF.Min(1f, TurnSpeed * dt / angle);
        Transform.Rotation = Quaternion.Slerp(now, want, t);
    }
}
