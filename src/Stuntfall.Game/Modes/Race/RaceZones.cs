namespace Stuntfall.Game.Modes.Race;

/// <summary>The zone kinds a race track adds to the course's own.</summary>
public static class RaceZones
{
    public const string Brake = "Brake";
}
