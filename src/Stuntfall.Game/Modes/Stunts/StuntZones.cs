namespace Stuntfall.Game.Modes.Stunts;

/// <summary>The zone kinds stunt courses add to the shared course language.</summary>
public static class StuntZones
{
    public const string Roll = "Roll";
    public const string CameraDistance = "CameraDistance";
    public const string CameraAngle = "CameraAngle";
    public const string CameraSwitch = "CameraSwitch";

    /// <summary>How far beside a camera-switch zone its side camera stands.</summary>
    public const float SideCameraOut = 10f;
}
