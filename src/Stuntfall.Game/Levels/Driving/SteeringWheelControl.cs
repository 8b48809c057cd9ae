using Stuntfall.Engine.Vehicles;
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Levels.Driving;

/// <summary>
/// The on-screen steering wheel: while held, how far the finger is left or right of the wheel's centre steers the
/// player's car, full lock at the rim; letting go centres it. Its knob shows the turn.
/// </summary>
public sealed class SteeringWheelControl : Component
{
    public UiRect? Knob;
    public float Value;

    private UiButton? _button;
    private UiRect? _rect;
    private Canvas? _canvas;

    protected override void Awake()
    {
        _button = GetComponent<UiButton>();
        _rect = GetComponent<UiRect>();
    }

    protected override void Update()
    {
        var canvas = _canvas ??= GetComponentInParent<Canvas>();
        if (_button is null || _rect is null || canvas is null)
        {
            return;
        }

        var was = Value;
        if (_button.IsPressed)
        {
            var r = _rect.CanvasRect();
            var finger = canvas.FromScreen(Runtime.Input.MousePosition, Runtime.Screen.Height);
            Value = Math.Clamp((finger.X - r.Center.X) / (r.Size.X / 2), -1f, 1f);
        }
        else
        {
            Value = 0f;
        }

        if (Value != was || _button.IsPressed)
        {
            var car = Runtime.FindWithTag("Player")?.GetComponent<VehicleController>();
            if (car is not null)
            {
                car.Steer = Value;
            }
        }

        if (Knob is not null)
        {
            var side = Value * 110f;
            Knob.OffsetMin = new Vector2(side - 40f, -40f);
            Knob.OffsetMax = new Vector2(side + 40f, 40f);
        }
    }
}
