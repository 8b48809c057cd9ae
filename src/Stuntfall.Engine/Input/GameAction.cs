namespace Stuntfall.Engine.Input;

/// <summary>What a player can do, whatever device does it; scripts hold these by their lower-case names.</summary>
public enum GameAction
{
    Accelerate,
    Brake,
    Left,
    Right,
    Handbrake,
    Reset,
    Camera,
    Pause,
    Run,
    Jump,
    Confirm,
}

public static class GameActions
{
    public static bool TryParse(string name, out GameAction action)
    {
        foreach (var a in Enum.GetValues<GameAction>())
        {
            if (string.Equals(a.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                action = a;
                return true;
            }
        }

        action = default;
        return false;
    }

    public static string Names => string.Join(", ", Enum.GetNames<GameAction>().Select(n => n.ToLowerInvariant()));
}
