namespace Stuntfall.Game.Menu;

/// <summary>
/// A level controller that brings steering-wheel steering back whenever it shows the driving controls: the pause
/// panel tells it the scheme chosen there, so the choice outlasts the next pause and resume.
/// </summary>
public interface ILevelSteering
{
    void SteeringChosen(bool wheel);
}
