namespace Stuntfall.Engine.Core;

/// <summary>The drawing surface's size in pixels; the window host keeps it current.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;
}
