using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Shared;

/// <summary>
/// The paint the player chose for each car, in the game's paint file beside the progress record ("car3" the colour as
/// 0xRRGGBB), kept the way the record is, so a repaint outlives the program.
/// </summary>
public static class CarPaints
{
    public const string FileName = "paint.txt";

    /// <summary>What the file is called in its warnings.</summary>
    public const string What = "car paints";

    private static readonly string[] Keys = MakeKeys();

    /// <summary>The paint chosen for <paramref name="car"/>, or null while it wears its own.</summary>
    public static Color? Chosen(Runtime rt, int car)
    {
        var rgb = rt.Paints.Read(Keys[car], -1);
        return rgb is < 0 or > 0xFFFFFF ? null : new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
    }

    public static void Choose(Runtime rt, int car, Color paint) => rt.Paints.Write(Keys[car], Byte(paint.R) << 16 | Byte(paint.G) << 8 | Byte(paint.B));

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
