using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Shared.Ghosts;

/// <summary>
/// A see-through copy of a garage car: its shell, glass and tyres as one pale surface, with nothing to collide with,
/// no tag and no driver. Every see-through layer is paid for on every pixel it covers, so trim, lamps and rims stay off.
/// </summary>
public static class GhostCar
{
    public const string Name = "Ghost";

    public static readonly Color Tint = new(0.55f, 0.85f, 1f, 0.35f);

    public static GameObject Build(Runtime rt, int car)
    {
        var root = new GameObject(rt, Name);
        var body = root.AddComponent<MeshRenderer>();
        body.Mesh = CarBodies.Outline(car);
        body.Material = new Material("Ghost", Material.SeeThrough) { Color = Tint };
        body.CastShadows = false;
        return root;
    }
}
