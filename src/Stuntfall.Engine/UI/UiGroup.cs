using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.UI;

/// <summary>Opacity and pointer handling for everything below it.</summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
