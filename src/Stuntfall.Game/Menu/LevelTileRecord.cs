using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Menu;

/// <summary>A level tile's record: the medal won and the best time, read from the best-times file whenever the tile shows.</summary>
public sealed class LevelTileRecord : Component
{
    public string mode = "";
    public int level;
    public UiImage? medal;
    public UiText? best;

    protected override void OnEnable()
    {
        var won = BestTimes.MedalOf(Runtime, mode, level);
        if (medal is not null)
        {
            medal.GameObject.SetActive(won != Medal.None);
            medal.Color = BestTimes.MedalColor(won);
        }

        if (best is not null)
        {
            best.Text = BestTimes.Best(Runtime, mode, level) is { } ms ? BestTimes.Text(ms) : "";
        }
    }
}
