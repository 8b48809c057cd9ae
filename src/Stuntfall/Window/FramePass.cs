namespace Stuntfall.Window;

/// <summary>The parts of a frame the windowed benchmark times, in the order a frame runs them.</summary>
public enum FramePass
{
    Game,
    Shadows,
    Opaque,
    Sky,
    SeeThrough,
    Smoothing,
    Interface,
    Present,
}
