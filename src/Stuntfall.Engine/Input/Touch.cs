using System.Numerics;

namespace Stuntfall.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>A finger on the screen, in pixels from the top-left corner; the mouse's left button is finger 0.</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);
