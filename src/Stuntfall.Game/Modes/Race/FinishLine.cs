using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Modes.Race;

/// <summary>The finish line: counts the opponents across it and tells the controller how many were ahead of each car.</summary>
public sealed class FinishLine : Component
{
    public RaceModeIGM? GameMAnager;
    public int position;

    protected override void Start() => GameMAnager = Runtime.FindObjectOfType<RaceModeIGM>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            GameMAnager?.CheckPosition(position, 0, other.GameObject);
        }
        else if (other.CompareTag("opponent"))
        {
            GameMAnager?.CheckPosition(position, 1, other.GameObject);
            position++;
        }
    }
}
