using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Levels.Driving;

/// <summary>The chase camera's two presets that the camera button takes in turn (far: 8 behind, 4 up; near), and its finish view.</summary>
public static class ChaseView
{
    public static void Apply(VehicleCamera? camera, bool far)
    {
        if (camera is null)
        {
            return;
        }

        camera.FollowDistance = far ? 8f : 2.16f;
        camera.FollowHeight = far ? 4f : 1.8f;
    }

    /// <summary>Stops following and stands the camera at the finish view, if the level has one.</summary>
    public static void Park(VehicleCamera? camera, Transform? spot)
    {
        if (camera is null)
        {
            return;
        }

        camera.Enabled = false;
        if (spot is not null)
        {
            camera.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        }
    }
}
