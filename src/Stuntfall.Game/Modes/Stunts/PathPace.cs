using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>On a path point: the speed the stretch leading to it is built for, so its jump lands on the far deck.</summary>
public sealed class PathPace : Component
{
    public float Kmh;
}
