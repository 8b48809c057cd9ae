using Stuntfall.Engine.Core;

namespace Stuntfall.Tests.Support;

/// <summary>A runtime with an empty scene list (or the given scenes), stepped in fixed 1/60 s frames.</summary>
public sealed class Sim
{
    public const double Frame = 1.0 / 60.0;

    public Sim(SceneCatalog? scenes = null, int seed = 1)
    {
        Runtime = new Runtime(new RuntimeSetup { Scenes = scenes ?? new SceneCatalog(), Seed = seed }) { Strict = true };
    }

    public Runtime Runtime { get; }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Runtime.Tick(Frame);
        }
    }

    /// <summary>Frames until exactly one more fixed step has run.</summary>
    public void OneStep()
    {
        var steps = Runtime.Time.FixedTime;
        while (Runtime.Time.FixedTime == steps)
        {
            Runtime.Tick(Frame);
        }
    }

    public void Seconds(double s) => Frames((int)Math.Round(s / Frame));

    /// <summary>Steps until the condition holds; false if it never did within the budget.</summary>
    public bool Until(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Runtime.Tick(Frame);
        }

        return condition();
    }

    /// <summary>A new object with the component, its fields filled by <paramref name="setup"/> before it wakes.</summary>
    public T Add<T>(Action<T>? setup = null, string name = "obj", GameObject? parent = null)
        where T : Component, new()
    {
        using var _ = Runtime.Batch();
        var c = new GameObject(Runtime, name, parent?.Transform).AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }
}
