using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Rendering;

namespace Stuntfall.Game.Effects;

/// <summary>
/// Scrolls the texture of its renderer's material with game time (water, belts, signs). The offset follows the
/// clock rather than adding steps, so a stopped texture jumps to where it would be when it scrolls again.
/// </summary>
public sealed class textureMoving : Component
{
    public float horizontalScrollSpeed = 0.25f;

    public float verticalScrollSpeed = 0.25f;

    public bool scroll = true;

    protected override void FixedUpdate()
    {
        if (!scroll)
        {
            return;
        }

        var t = Runtime.Time.Time;
        GetComponent<MeshRenderer>()!.Material!.TextureOffset = new Vector2(t * horizontalScrollSpeed, t * verticalScrollSpeed);
    }

    public void DoActivateTrigger() => scroll = !scroll;
}
