using System.Runtime.CompilerServices;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Store;

namespace Stuntfall.Game.Shared;

/// <summary>
/// The paint the player chose for each car, kept beside the progress record in a file of its own with the record's
/// own crash safety, so a repaint outlives the program. A run over a record held in memory keeps its paints in memory.
/// </summary>
public sealed class CarPaints
{
    public const string FileName = "paint.txt";

    private static readonly ConditionalWeakTable<Runtime, CarPaints> PerRuntime = new();
    private static readonly string[] Keys = MakeKeys();

    private readonly IProgressStore _store;

    private CarPaints(Runtime rt) =>
        _store = rt.Store is FileProgressStore record ? new FileProgressStore(record.Folder, rt.Log, FileName) : new MemoryProgressStore();

    public static CarPaints Of(Runtime rt) => PerRuntime.GetValue(rt, static r => new CarPaints(r));

    /// <summary>The paint chosen for <paramref name="car"/>, or null while it wears its own.</summary>
    public Color? Chosen(int car)
    {
        var rgb = _store.Read(Keys[car], -1);
        return rgb < 0 ? null : new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
    }

    public void Choose(int car, Color paint) => _store.Write(Keys[car], Byte(paint.R) << 16 | Byte(paint.G) << 8 | Byte(paint.B));

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static string[] MakeKeys()
    {
        var keys = new string[CarCatalog.Count];
        for (var car = 0; car < keys.Length; car++)
        {
            keys[car] = "car" + car;
        }

        return keys;
    }
}
