using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Shared.Ghosts;

/// <summary>A see-through copy of a garage car's body and wheels: nothing to collide with, no tag, no driver.</summary>
public static class GhostCar
{
    public const string Name = "Ghost";

    public static readonly Color Tint = new(0.55f, 0.85f, 1f, 0.35f);

    public static GameObject Build(Runtime rt, int car)
    {
        var look = new Material("Ghost", Material.SeeThrough) { Color = Tint };
        var root = new GameObject(rt, Name);
        CarBodies.Dress(rt, root, car, look);
        var size = CarCatalog.Size(car);
        foreach (var (x, z) in new[] { (-1, 1), (1, 1), (-1, -1), (1, -1) })
        {
            CarBodies.Wheel(rt, root, "Ghost Wheel", new Vector3(x * size.WheelX, CarSize.WheelRadius, z * size.AxleZ));
        }

        var parts = new List<MeshRenderer>();
        root.GetComponentsInChildren(parts);
        foreach (var r in parts)
        {
            r.Material = look;
            r.CastShadows = false;
        }

        return root;
    }
}
