namespace Stuntfall.Engine.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A coloured panel or picture. The sprite names a picture the painter knows; "round" gives rounded corners.</summary>
public sealed class UiImage : UiGraphic
{
    public string? Sprite { get; set; }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>How much of the image shows, 0 to 1, along <see cref="Fill"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner radius as a fraction of the shorter side, 0 for square corners.</summary>
    public float Roundness { get; set; }

    /// <summary>An outline width in canvas units, 0 for none.</summary>
    public float Outline { get; set; }
}
