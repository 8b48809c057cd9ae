using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>The wing fills from a bundle over its first moments out, then rocks gently on its lines.</summary>
public sealed class CanopySway : Component
{
    public const float OpenSeconds = 0.8f;

    private float _shown;

    protected override void OnEnable()
    {
        _shown = 0f;
        Show();
    }

    protected override void Update()
    {
        _shown += Runtime.Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        var open = MathF.Min(1f, _shown / OpenSeconds);
        var filled = 1f - (1f - open) * (1f - open);
        Transform.LocalScale = new Vector3(0.25f + 0.75f * filled, 0.15f + 0.85f * filled, 0.4f + 0.6f * filled);
        Transform.LocalRotation = MathX.Euler(2f * MathF.Sin(_shown * 0.9f), 0, 3f * MathF.Sin(_shown * 1.3f));
    }
}
