using System.Numerics;

namespace Stuntfall.Engine.Core;

/// <summary>An object factory: each creation builds a fresh object tree, which then wakes up as a whole.</summary>
public sealed class Template(string name, Func<Runtime, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(Runtime runtime) => build(runtime);

    public override string ToString() => Name;
}
