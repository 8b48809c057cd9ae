using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Levels;

/// <summary>A level's REPLAY: the window shows the run again round the player's car; without a window there is nothing to show it on, so it stays hidden.</summary>
public static class ReplayButton
{
    public static GameObject Add(Runtime rt, GameObject panel, float y)
    {
        var replay = UiBuilder.Button(panel, "ReplayBTN", "REPLAY", new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(340, 90), () => rt.Platform.ReplayRequested = true).GameObject;
        replay.SetActive(rt.Platform.ReplayAvailable);
        return replay;
    }
}
