namespace Stuntfall.Engine.UI;

public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A text in a layout rectangle, in canvas units of font size; lines wrap at the rectangle's width.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 40f;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Draws a soft dark shadow under the text so it reads over the scene.</summary>
    public bool Shadow { get; set; } = true;
}
