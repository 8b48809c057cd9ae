using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Tests.Effects;

/// <summary>An empty runtime for one small behaviour at a time, stepped at 1/60 s.</summary>
public sealed class EffectsRig
{
    public const double Frame = 1.0 / 60;

    public Runtime Rt { get; } = new(new RuntimeSetup { Scenes = new SceneCatalog(), Seed = 1 }) { Strict = true };

    /// <summary>A new object with the component, its fields filled by <paramref name="setup"/> before it wakes.</summary>
    public T Add<T>(Action<T>? setup = null, string name = "obj", GameObject? parent = null)
        where T : Component, new()
    {
        using var _ = Rt.Batch();
        var c = new GameObject(Rt, name, parent?.Transform).AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Rt.Tick(Frame);
        }
    }

    public void Seconds(double s) => Frames((int)Math.Round(s / Frame));

    /// <summary>Whether two rotations are the same turn, whatever the sign of the quaternion.</summary>
    public static bool SameTurn(Quaternion a, Quaternion b, float degrees = 0.5f) =>
        MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) > MathF.Cos(degrees * MathX.Deg2Rad / 2f);
}
