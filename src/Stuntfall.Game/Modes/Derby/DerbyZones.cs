namespace Stuntfall.Game.Modes.Derby;

/// <summary>The derby's own zone kinds and the floor's measure.</summary>
public static class DerbyZones
{
    /// <summary>A "collider" pit on the floor: a car that drives in is reset, or wrecked if it was shoved.</summary>
    public const string Pit = "Pit";

    /// <summary>How far the arena floor's top stands above the cursor's height.</summary>
    public const float FloorLift = 0.2f;
}
