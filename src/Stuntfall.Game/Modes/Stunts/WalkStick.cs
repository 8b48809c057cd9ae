/*
 * Merges the four hold flags into one stick vector each frame and gives it to each
 * CharacterUserControl found at that moment, so figures that appear later are reached too.
 */
using System.Numerics;
using Stuntfall.Engine.Characters;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>The on-foot stick: its four hold buttons make one stick direction for whichever figure is walking now.</summary>
public sealed class WalkStick : Component
{
    public bool forward;
    public bool back;
    public bool left;
    public bool right;

    private readonly List<CharacterUserControl> _walkers = new();

    public void Jump()
    {
        Runtime.FindObjectsOfType(_walkers);
        foreach (var w in _walkers)
        {
            w.Jump();
        }
    }

    protected override void OnDisable()
    {
        // Update stops running once disabled, so without this the last direction would stay set on
        // the walkers.
        Runtime.FindObjectsOfType(_walkers);
        foreach (var w in _walkers)
        {
            w.Stick = Vector2.Zero;
        }
    }

    protected override void Update()
    {
        // Opposite holds cancel to 0; right with forward gives (1, 1), which is not normalised.
        var stick = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (forward ? 1f : 0f) - (back ? 1f : 0f));
        Runtime.FindObjectsOfType(_walkers);
        foreach (var w in _walkers)
        {
            w.Stick = stick;
        }
    }
}
