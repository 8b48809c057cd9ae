namespace Stuntfall.Engine.Core;

/// <summary>Ends a construction batch.</summary>
public readonly struct BatchScope : IDisposable
{
    private readonly Lifecycle _lifecycle;

    internal BatchScope(Lifecycle lifecycle) => _lifecycle = lifecycle;

    public void Dispose() => _lifecycle.EndBatch();
}
