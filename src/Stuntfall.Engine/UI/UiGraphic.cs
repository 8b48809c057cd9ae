using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.UI;

/// <summary>Something drawn in a layout rectangle that can catch the pointer.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The opacity of every group above it, multiplied; 0 hides it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var a = 1f;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<UiGroup>();
                if (g is not null)
                {
                    a *= g.Alpha;
                }
            }

            return a;
        }
    }
}
