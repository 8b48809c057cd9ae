using System.Runtime.CompilerServices;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Shared;

/// <summary>
/// The cars' materials, made once per runtime and kept through its scene loads: a garage repaint of a body shows in
/// every later scene of the run, and the bodies start in the paints the player chose last time (<see cref="CarPaints"/>).
/// </summary>
public sealed class CarMaterials
{
    private static readonly ConditionalWeakTable<Runtime, CarMaterials> PerRuntime = new();

    private CarMaterials(Runtime rt)
    {
        for (var i = 0; i < CarCatalog.Count; i++)
        {
            var paint = CarPaints.Chosen(rt, i) ?? CarCatalog.Paint(i);
            Bodies[i] = new Material("Car Body " + i, Material.Shiny) { Color = paint };
            Bodies[i].SetColor(Material.SpecColor, paint);
        }
    }

    /// <summary>One body material per car, by car number.</summary>
    public Material[] Bodies { get; } = new Material[CarCatalog.Count];

    public Material Glass { get; } = Shiny("Car Glass", new Color(0.1f, 0.14f, 0.2f, 0.55f), Material.SeeThrough);

    public Material Trim { get; } = new("Car Trim") { Color = new Color(0.07f, 0.07f, 0.08f) };

    public Material Chrome { get; } = Shiny("Car Chrome", new Color(0.46f, 0.47f, 0.5f), Material.Shiny);

    public Material HeadLight { get; } = new("Head Light", Material.Unlit) { Color = new Color(1f, 0.96f, 0.82f) };

    public Material TailLight { get; } = new("Tail Light", Material.Unlit) { Color = new Color(0.85f, 0.06f, 0.05f) };

    public Material Plate { get; } = new("Number Plate") { Color = new Color(0.9f, 0.9f, 0.84f) };

    public Material Tyre { get; } = new("Tyre") { Color = new Color(0.06f, 0.06f, 0.065f) };

    public Material DriverSuit { get; } = new("Driver Suit") { Color = new Color(0.85f, 0.12f, 0.1f) };

    public Material Helmet { get; } = Shiny("Driver Helmet", new Color(0.95f, 0.95f, 0.97f), Material.Shiny);

    public Material Visor { get; } = Shiny("Driver Visor", new Color(0.05f, 0.07f, 0.1f), Material.Shiny);

    public Material Bag { get; } = new("Air Bag") { Color = new Color(0.95f, 0.95f, 0.95f) };

    public static CarMaterials Of(Runtime rt) => PerRuntime.GetValue(rt, static r => new CarMaterials(r));

    private static Material Shiny(string name, Color color, string shader)
    {
        var m = new Material(name, shader) { Color = color };
        m.SetColor(Material.SpecColor, Color.White);
        return m;
    }
}
