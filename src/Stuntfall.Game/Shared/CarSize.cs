namespace Stuntfall.Game.Shared;

/// <summary>
/// A car's outline as its collider has it: length, width, body height, cabin length and cabin height, and where
/// the wheels stand. Heights are from the ground; the collider starts at <see cref="Floor"/>.
/// </summary>
public readonly record struct CarSize(float Length, float Width, float Body, float Cabin, float CabinHeight)
{
    public const float Floor = 0.35f;
    public const float WheelRadius = 0.36f;

    public float AxleZ => Length / 2 - 0.75f;

    public float WheelX => Width / 2 - 0.1f;

    public float BodyTop => Floor + Body;

    public float Roof => BodyTop + CabinHeight;

    public float HalfLength => Length / 2;
}
