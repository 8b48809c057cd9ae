using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Menu;

/// <summary>The game's wrapper round design events: the analytics side takes no blanks in event names.</summary>
public static class DesignEvents
{
    public static void Send(Runtime runtime, string name)
    {
        var sent = name.Replace(' ', '_');
        runtime.Analytics.Design(sent);
        runtime.Log.Line("Analytics: " + sent);
    }
}
