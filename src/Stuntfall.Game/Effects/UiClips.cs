using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Effects;

/// <summary>Animation clips for interface elements, for the animators of panels' buttons.</summary>
public static class UiClips
{
    public const float PopSeconds = 0.3f;

    /// <summary>
    /// An animator that pops its element in: it fades up from nothing and grows past its size and back. The element
    /// stays invisible until the animator is switched on, so a sequence can reveal buttons one by one.
    /// <paramref name="ended"/> runs once when the pop is complete, as an animation event would.
    /// </summary>
    public static Animator AddPopIn(GameObject element, Action? ended = null)
    {
        var done = false;
        var group = element.GetComponent<UiGroup>() ?? element.AddComponent<UiGroup>();
        group.Alpha = 0f;
        var rect = element.GetComponent<UiRect>()!;
        var min = rect.OffsetMin;
        var max = rect.OffsetMax;
        var anim = element.AddComponent<Animator>();
        anim.Enabled = false;
        anim.Clip = (_, t) =>
        {
            var k = Math.Clamp(t / PopSeconds, 0f, 1f);
            group.Alpha = k;
            var scale = 0.75f + 0.25f * EaseOutBack(k);
            var centre = (min + max) / 2;
            rect.OffsetMin = centre + (min - centre) * scale;
            rect.OffsetMax = centre + (max - centre) * scale;
            if (k >= 1f && !done)
            {
                done = true;
                ended?.Invoke();
            }
        };
        return anim;
    }

    private static float EaseOutBack(float k)
    {
        const float c = 1.7f;
        var x = k - 1f;
        return 1f + (c + 1f) * x * x * x + c * x * x;
    }

    /// <summary>A slow pulse of an image's colour towards white, to draw the eye (the newest level).</summary>
    public static Action<Animator, float> Pulse(UiImage image, Color baseColor) =>
        (_, t) => image.Color = Color.Lerp(baseColor, Color.White, 0.25f * (0.5f + 0.5f * MathF.Sin(t * 4f)));

    /// <summary>Offset-only bob of an element up and down, in canvas units.</summary>
    public static Action<Animator, float> Bob(UiRect rect, float amplitude)
    {
        var min = rect.OffsetMin;
        var max = rect.OffsetMax;
        return (_, t) =>
        {
            var d = new Vector2(0, amplitude * MathF.Sin(t * 2.5f));
            rect.OffsetMin = min + d;
            rect.OffsetMax = max + d;
        };
    }
}
