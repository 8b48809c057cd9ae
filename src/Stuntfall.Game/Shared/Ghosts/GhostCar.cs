using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Shared.Ghosts;

/// <summary>
/// A see-through copy of a garage car: its shell, glass and tyres in one pale material, with nothing to collide with,
/// no tag and no driver. Every see-through layer is paid for on every pixel it covers, so trim, lamps and rims stay off.
/// </summary>
public static class GhostCar
{
    public const string Name = "Ghost";

    public static readonly Color Tint = new(0.55f, 0.85f, 1f, 0.35f);

    public static GameObject Build(Runtime rt, int car)
    {
        var look = new Material("Ghost", Material.SeeThrough) { Color = Tint };
        var root = new GameObject(rt, Name);
        CarBodies.Outline(rt, root, car, look);
        var size = CarCatalog.Size(car);
        foreach (var (x, z) in new[] { (-1, 1), (1, 1), (-1, -1), (1, -1) })
        {
            CarBodies.Tyre(rt, root, "Ghost Wheel", new Vector3(x * size.WheelX, CarSize.WheelRadius, z * size.AxleZ), look);
        }

        var parts = new List<MeshRenderer>();
        root.GetComponentsInChildren(parts);
        foreach (var r in parts)
        {
            r.CastShadows = false;
        }

        return root;
    }
}
