using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;

namespace Stuntfall.Engine.Characters;

/// <summary>
/// Drives the <see cref="CharacterMotor"/> on its object from the player: the "Horizontal" and "Vertical" axes (keys,
/// pad) plus an on-screen stick, taken relative to the camera being drawn, so "up" walks away from the viewer.
/// </summary>
public sealed class CharacterUserControl : Component
{
    private CharacterMotor? _motor;
    private bool _jumpAsked;

    /// <summary>An on-screen stick, x to the right and y away from the viewer, each -1 to 1; game code feeds it.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>On-screen run button held.</summary>
    public bool RunHeld { get; set; }

    /// <summary>Asks for one jump at the next frame (an on-screen button).</summary>
    public void Jump() => _jumpAsked = true;

    protected internal override void OnDisable()
    {
        _motor?.Move(Vector3.Zero, false, false);
        _jumpAsked = false;
    }

    protected internal override void Update()
    {
        _motor ??= GetComponent<CharacterMotor>();
        if (_motor is null)
        {
            return;
        }

        var input = Runtime.Input;
        var h = input.GetAxis("Horizontal") + Stick.X;
        var v = input.GetAxis("Vertical") + Stick.Y;
        var (forward, right) = ViewAxes();
        var jump = _jumpAsked || input.Pressed(GameAction.Jump);
        _jumpAsked = false;
        _motor.Move(right * h + forward * v, RunHeld || input.Held(GameAction.Run), jump);
    }

    /// <summary>The camera's forward and right laid flat; the world's axes when no camera is drawn or it looks straight down.</summary>
    private (Vector3 Forward, Vector3 Right) ViewAxes()
    {
        var cam = Runtime.Render.ActiveCamera;
        if (cam is not null)
        {
            var f = cam.Transform.Forward;
            f.Y = 0;
            if (f.LengthSquared() > 1e-4f)
            {
                f = Vector3.Normalize(f);
                return (f, new Vector3(f.Z, 0, -f.X));
            }
        }

        return (Vector3.UnitZ, Vector3.UnitX);
    }
}
