using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Effects;

/// <summary>
/// Layout aid for building screens: turns the fixed margins of every element below it into proportional anchors,
/// so a panel laid out at one size stretches with any window. It does nothing while the game runs.
/// </summary>
public sealed class VeltoUiAnchor : Component
{
    /// <summary>What the layout tool calls when it redraws its guides: the whole subtree, this object first.</summary>
    public void OnDrawGizmos() => Walk(GameObject);

    public void setanchors(GameObject gameObject)
    {
        var rect = gameObject.GetComponent<UiRect>();
        var parent = rect?.ParentRect;
        if (rect is null || parent is null)
        {
            return;
        }

        UiRect.FitAnchors(rect, parent.CanvasRect().Size);
    }

    private void Walk(GameObject go)
    {
        setanchors(go);
        foreach (var child in go.Transform.Children)
        {
            Walk(child.GameObject);
        }
    }
}
